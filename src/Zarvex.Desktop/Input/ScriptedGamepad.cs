using System.Numerics;
using Zarvex.Engine.Input;

namespace Zarvex.Desktop.Input;

/// <summary>A gamepad played by code (the smoke bot): what it is told before a frame is what the next <see cref="Poll"/> reports.</summary>
internal sealed class ScriptedGamepad : IGamepad
{
    private readonly HashSet<PadButton> _queued = new();
    private readonly HashSet<PadButton> _pressed = new();
    private Vector2 _nextStick;

    public bool IsAvailable => true;

    public Vector2 LeftStick { get; private set; }

    /// <summary>Holds the stick (y down, as a pad reports it) from the next frame on.</summary>
    public void Tilt(Vector2 stick) => _nextStick = stick;

    /// <summary>Presses the button once, in the next frame.</summary>
    public void Press(PadButton button) => _queued.Add(button);

    public void Poll()
    {
        _pressed.Clear();
        _pressed.UnionWith(_queued);
        _queued.Clear();
        LeftStick = _nextStick;
    }

    public bool WasPressed(PadButton button) => _pressed.Contains(button);
}
