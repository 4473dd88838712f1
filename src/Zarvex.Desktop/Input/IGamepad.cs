using System.Numerics;
using Zarvex.Engine.Input;

namespace Zarvex.Desktop.Input;

/// <summary>The first gamepad as the game reads it once a frame: a real pad, or the smoke bot's scripted one.</summary>
internal interface IGamepad
{
    bool IsAvailable { get; }

    /// <summary>The left stick, each axis in −1..1, y down as pads report it.</summary>
    Vector2 LeftStick { get; }

    /// <summary>Takes this frame's state; called once a frame before anything is read.</summary>
    void Poll();

    /// <summary>Whether the button went down this frame.</summary>
    bool WasPressed(PadButton button);
}
