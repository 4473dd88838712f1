namespace Zarvex.Game.Data;

/// <summary>A character's upgraded levels (normally 0 to 10).</summary>
public sealed class CharacterStats
{
    public int Speed { get; set; }

    public int Rotation { get; set; }

    public int Lifes { get; set; }
}
