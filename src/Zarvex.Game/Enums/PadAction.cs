namespace Zarvex.Game.Enums;

/// <summary>What a player can give a gamepad button of their own; one button serves the actions that never share a screen.</summary>
public enum PadAction
{
    BombAndPicture,
    HintAndVideos,
    Upgrade,
    Language,
    Pause,
    ControlsList,
}
