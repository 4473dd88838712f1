namespace Zarvex.Game.Enums;

/// <summary>What a player can give a key of their own; the four steering keys are held, the others press buttons.</summary>
public enum KeyAction
{
    Pause,
    Bomb,
    TaskHint,
    Video,
    DoubleLikes,
    Restart,
    Upgrade,
    Picture,
    Language,
    ControlsList,
    SteerForward,
    SteerBack,
    SteerLeft,
    SteerRight,
}
