using System.Numerics;

namespace Zarvex.Desktop.Input;

/// <summary>How each device's raw state becomes the stick's two axes, up and right positive.</summary>
internal static class StickMath
{
    public const float GamepadDeadZone = 0.15f;

    public static Vector2 FromKeys(bool up, bool down, bool left, bool right) =>
        new((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));

    /// <summary>A gamepad stick (screen convention: y down) with its dead zone cut out and the rest rescaled to 0..1.</summary>
    public static Vector2 FromGamepad(float x, float y)
    {
        var input = new Vector2(x, -y);
        var length = input.Length();
        if (length <= GamepadDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min((length - GamepadDeadZone) / (1f - GamepadDeadZone), 1f);
        return input / length * scaled;
    }

    /// <summary>A drag from the floating stick's centre, in screen pixels (y down), as axes clamped to the stick's radius.</summary>
    public static Vector2 FromDrag(Vector2 centre, Vector2 pointer, float radius)
    {
        var offset = (pointer - centre) / radius;
        offset.Y = -offset.Y;
        return offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
    }
}
