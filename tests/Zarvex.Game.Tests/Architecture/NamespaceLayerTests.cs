using Zarvex.Game.SceneData;

namespace Zarvex.Game.Tests.Architecture;

/// <summary>
/// The game's namespaces stand in one order, each using only those below it, so none reaches
/// back into another that uses it. The few uses that still point up are listed by name, so a
/// new one fails here and one taken out must come off the list.
/// </summary>
public sealed class NamespaceLayerTests
{
    private const string Prefix = "Zarvex.Game.";
    private const string Components = "components";

    // Components hold fields on each other both ways (a controller and the panel it drives), so their folders count as one layer.
    private static readonly string[] ComponentNamespaces = ["Controllers", "Models", "Models.Tasks", "Managers", "UI", "Sound"];

    /// <summary>Lowest first.</summary>
    private static readonly string[] Order =
    [
        "Enums", "Data", "Looks", "Wiring", "Services", Components, "SceneData.Modules", "SceneData.Content", "SceneData.Building",
        "SceneData.Enemies", "SceneData.Boosters", "SceneData.Ghosts", "SceneData.Hazards", "SceneData", "Replays",
    ];

    /// <summary>Uses that still point up, with the types that make them.</summary>
    private static readonly string[] UpwardStill =
    [
        // The ghost, the leaderboard's upload and the watch prompts play and send replays; the pool's layout is recorded in them.
        $"{Components} -> Replays",
        // The world records its own run, while a replay is played by building a world.
        "SceneData -> Replays",
        // The whole content holds each feature's record, and the features read the arenas from it.
        "SceneData.Content -> SceneData.Enemies",
        "SceneData.Content -> SceneData.Boosters",
        "SceneData.Content -> SceneData.Hazards",
        // The scene's parts and wiring gather every feature's, and each feature wires itself from them.
        "SceneData.Building -> SceneData.Enemies",
        "SceneData.Building -> SceneData.Boosters",
        "SceneData.Building -> SceneData.Hazards",
    ];

    [Fact]
    public void Each_namespace_uses_only_those_below_it()
    {
        var graph = new NamespaceGraph(typeof(GameWorld).Assembly.Location, LayerOf);
        var unplaced = graph.Edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct().Where(n => !Order.Contains(n));
        var upward = graph.Edges.Where(e => Array.IndexOf(Order, e.Key.To) > Array.IndexOf(Order, e.Key.From)).ToList();
        var newlyUp = upward.Where(e => !UpwardStill.Contains(Name(e.Key))).Select(e => $"{Name(e.Key)} ({e.Value})");
        var goneUp = UpwardStill.Except(upward.Select(e => Name(e.Key)));

        Assert.True(!unplaced.Any(), "These namespaces have no place in the order: " + string.Join(", ", unplaced));
        Assert.True(!newlyUp.Any(), "These uses point up the order and close a cycle:\n" + string.Join("\n", newlyUp));
        Assert.True(!goneUp.Any(), "These uses no longer point up; take them off the list:\n" + string.Join("\n", goneUp));
    }

    [Theory]
    [InlineData("Upper", "Lower")]
    [InlineData("Lower", "Upper")]
    public void A_use_seen_only_in_a_lambda_or_a_generic_argument_is_an_edge(string from, string to)
    {
        const string Fixtures = "Zarvex.Game.Tests.Architecture.";
        var graph = new NamespaceGraph(
            typeof(NamespaceLayerTests).Assembly.Location,
            ns => ns is Fixtures + "Upper" or Fixtures + "Lower" ? ns[Fixtures.Length..] : null);

        Assert.Contains((from, to), graph.Edges.Keys);
    }

    private static string Name((string From, string To) edge) => $"{edge.From} -> {edge.To}";

    private static string? LayerOf(string ns)
    {
        if (!ns.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }
        var name = ns[Prefix.Length..];
        return ComponentNamespaces.Contains(name) ? Components : name;
    }
}
