/*
 * Checks how a viewing direction becomes one of a fixed set of baked views, and which axes a
 * picture is drawn on. The private helper turns the angles of a test case into a unit vector,
 * which goes to the rounding or to the axes. Rounding is checked on picked angles, then in reverse
 * by sending each turn and elevation pair through its direction and back.
 */
using System.Numerics;
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class ImpostorViewTests
{
    // Directions from the eye toward the figure, in its own space: (degrees around from +z toward +x, degrees looking down).
    [Theory]
    [InlineData(0f, 30f, 0, 6)]
    [InlineData(5f, 32f, 0, 6)]
    [InlineData(6f, 33f, 1, 7)]
    [InlineData(90f, 47.4f, 8, 9)]
    [InlineData(-22.5f, 2f, 30, 0)]
    [InlineData(180f, 89f, 16, 17)]
    [InlineData(355f, -20f, 0, 0)]
    [InlineData(350f, 60f, 31, 12)]
    public void A_view_is_rounded_to_the_nearest_baked_turn_and_elevation(float around, float down, int turn, int elevation)
    {
        // Turns are 11.25 degrees apart and elevations 5: 5 degrees around is 0.44 of a step and
        // stays at 0, while 6 is 0.53 and goes to 1. Turns wrap, so 355 rounds to 0; elevations
        // clamp, so 89 gives 17 and -20 gives 0.
        var view = ImpostorView.Of(Direction(around, down));

        Assert.Equal(new ImpostorView(turn, elevation), view);
    }

    [Fact]
    public void Every_view_stands_for_a_direction_that_rounds_back_to_it_and_has_its_own_index()
    {
        var indices = new HashSet<int>();
        for (var turn = 0; turn < ImpostorView.Turns; turn++)
        {
            for (var elevation = 0; elevation < ImpostorView.Elevations; elevation++)
            {
                var view = new ImpostorView(turn, elevation);

                Assert.Equal(view, ImpostorView.Of(view.Direction));
                // Add returns false for an index already taken, so two views sharing one fail
                // here.
                Assert.True(indices.Add(view.Index), $"{view} shares its index");
            }
        }
    }

    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(135f, 10f)]
    [InlineData(250f, 60f)]
    public void The_picture_axes_are_square_to_the_view_with_up_toward_the_sky(float around, float down)
    {
        var direction = Direction(around, down);

        var (right, up) = ImpostorView.Axes(direction);

        Assert.Equal(0f, Vector3.Dot(right, direction), 4);
        Assert.Equal(0f, Vector3.Dot(up, direction), 4);
        Assert.Equal(0f, right.Y, 4);
        Assert.True(up.Y > 0f);
        // As raylib's camera sees it: looking along +z, screen right is -x.
        Assert.True(Vector3.Dot(Vector3.Cross(right, up), -direction) > 0.99f);
    }

    private static Vector3 Direction(float around, float down)
    {
        var (sinAround, cosAround) = MathF.SinCos(around * MathF.PI / 180f);
        var (sinDown, cosDown) = MathF.SinCos(down * MathF.PI / 180f);
        // Looking down means negative y: 30 degrees down gives y = -0.5.
        return new Vector3(cosDown * sinAround, -sinDown, cosDown * cosAround);
    }
}
