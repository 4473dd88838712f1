using System.Numerics;

namespace Zarvex.Engine.Mathematics;

/// <summary>
/// Vector and rotation helpers for the game's conventions: y up, +z forward, a positive turn
/// about y carries +z toward +x, Euler angles in degrees applied z, then x, then y.
/// </summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => from + ((to - from) * Clamp01(t));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    /// <summary>Normalised linear interpolation along the shorter arc, factor clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, Clamp01(t));

    /// <summary>The length-one copy of <paramref name="value"/>; a (near) zero vector stays zero.</summary>
    public static Vector3 NormalizeOrZero(Vector3 value)
    {
        var length = value.Length();
        return length > 1e-5f ? value / length : Vector3.Zero;
    }

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up is as close to
    /// <paramref name="up"/> as possible. A zero forward gives the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = NormalizeOrZero(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var right = NormalizeOrZero(Vector3.Cross(up, f));
        if (right == Vector3.Zero)
        {
            // Looking straight along the up axis: any right vector perpendicular to it will do.
            right = NormalizeOrZero(Vector3.Cross(Vector3.UnitZ, f));
            if (right == Vector3.Zero)
            {
                right = Vector3.UnitX;
            }
        }

        var trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEulerDegrees(float x, float y, float z) => FromEulerDegrees(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="FromEulerDegrees(Vector3)"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>Heading of a direction in degrees, measured from +z toward +x.</summary>
    public static float HeadingDegrees(Vector3 direction) => Wrap(MathF.Atan2(direction.X, direction.Z) * Rad2Deg);

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0 ? wrapped + 360f : wrapped;
    }
}
