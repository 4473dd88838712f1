/*
 * Pins down the rotation conventions of MathX: +z is forward, +x is right, and Euler angles are
 * degrees given as x, y, z. Vectors are compared by distance, and rotations mostly by the absolute
 * dot product, because q and -q are the same turn.
 */
using System.Numerics;
using Zarvex.Engine.Mathematics;

namespace Zarvex.Engine.Tests.Mathematics;

public sealed class MathXTests
{
    [Fact]
    public void A_positive_turn_about_y_carries_forward_toward_right()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, MathX.FromEulerDegrees(0, 90, 0));
        AssertClose(Vector3.UnitX, turned);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.6, 0, 0.8)]
    [InlineData(0.3, -0.5, 0.2)]
    public void Look_rotation_faces_its_direction(float x, float y, float z)
    {
        // LookRotation is given a unit vector here, so the turned +z axis can be compared with it
        // directly.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        AssertClose(direction, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(direction, Vector3.UnitY)));
    }

    [Fact]
    public void Look_rotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Theory]
    [InlineData(45, 0, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The angles must come back in the form given: 200 and 270, not -160 and -90.
        var euler = MathX.ToEulerDegrees(MathX.FromEulerDegrees(x, y, z));
        AssertClose(new Vector3(x, y, z), euler, 0.01f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // In a quaternion product the rightmost factor turns a vector first, so this applies z,
        // then x, then y.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        var fromEuler = MathX.FromEulerDegrees(0.3f * MathX.Rad2Deg, 0.5f * MathX.Rad2Deg, 0.2f * MathX.Rad2Deg);
        Assert.True(MathF.Abs(Quaternion.Dot(composed, fromEuler)) > 0.9999f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Nlerp_clamps_its_factor(float t, float expectedShare)
    {
        var to = MathX.FromEulerDegrees(0, 90, 0);
        // A factor of -1 must act as 0 and 2 as 1. The two ends have a dot product of about 0.707,
        // so the 0.9999 limit tells them apart.
        var expected = expectedShare == 0 ? Quaternion.Identity : to;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, MathX.Nlerp(Quaternion.Identity, to, t))) > 0.9999f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
