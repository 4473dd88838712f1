namespace Zarvex.Game.SceneData.Content;

/// <summary>The kinds of scenery an arena can hold, each built from a few simple shapes.</summary>
public enum PropKind
{
    Tree,
    Pine,
    House,
    Rock,
    Crate,
    Cactus,
    Snowman,
    IceBlock,
    Flowers,
}
