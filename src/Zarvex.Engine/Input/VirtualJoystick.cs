using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Input;

/// <summary>
/// The on-screen stick. The front end feeds it (floating mouse stick, keys, gamepad);
/// the game reads its two axes, each in −1..1.
/// </summary>
public sealed class VirtualJoystick : Component
{
    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Where a mouse or touch press put the stick's centre, in canvas units, while it is held.</summary>
    public Vector2? FloatingCentre { get; private set; }

    public void SetInput(float horizontal, float vertical)
    {
        var input = new Vector2(horizontal, vertical);
        if (input.LengthSquared() > 1f)
        {
            input = Vector2.Normalize(input);
        }

        Horizontal = input.X;
        Vertical = input.Y;
    }

    public void SetFloatingCentre(Vector2? centre) => FloatingCentre = centre;

    /// <summary>Returns the input to zero, as when the stick is let go.</summary>
    public void ResetInput()
    {
        Horizontal = 0;
        Vertical = 0;
        FloatingCentre = null;
    }
}
