namespace Zarvex.Game.Looks;

/// <summary>The clips a stick figure's animator plays, by the names the renderer poses them from.</summary>
public static class FigureClip
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Skate = "Skate";
    public const string Jump = "Jump";
    public const string Death = "Death";
}
