namespace Zarvex.Engine.Input;

/// <summary>A gamepad's buttons by place, named as on an Xbox pad (A is the bottom face button: cross on a PlayStation pad).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
