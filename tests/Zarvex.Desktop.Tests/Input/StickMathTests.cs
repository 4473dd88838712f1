/*
 * These tests pin down the conventions of StickMath, which turns keys, a gamepad stick or a
 * pointer drag into one pair of axes. X is positive to the right and Y is positive forward, while
 * gamepad and drag input count Y downwards, so both have it negated. Each test feeds plain numbers
 * to a static method and compares the resulting vector.
 */
using System.Numerics;
using Zarvex.Desktop.Input;

namespace Zarvex.Desktop.Tests.Input;

public sealed class StickMathTests
{
    /// <summary>
    /// Opposite keys cancel, so up, down and right together give (1, 0). A diagonal is not
    /// shortened: up with left gives (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 0f, 1f)]
    [InlineData(false, true, false, false, 0f, -1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(false, false, false, true, 1f, 0f)]
    [InlineData(true, true, false, true, 1f, 0f)]
    [InlineData(true, false, true, false, -1f, 1f)]
    public void KeysPointTheStickUpForForwardAndRightForRight(bool up, bool down, bool left, bool right, float h, float v) =>
        Assert.Equal(new Vector2(h, v), StickMath.FromKeys(up, down, left, right));

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void GamepadCutsItsDeadZoneAndTurnsScreenDownIntoBackward(float x, float y, float h, float v)
    {
        var axes = StickMath.FromGamepad(x, y);

        Assert.Equal(h, axes.X, 4);
        Assert.Equal(v, axes.Y, 4);
    }

    /// <summary>
    /// Output is measured from the edge of the dead zone: 0.01 past it may give at most 0.05, so
    /// the stick does not jump there.
    /// </summary>
    [Fact]
    public void GamepadJustPastItsDeadZoneStartsFromZero() =>
        Assert.InRange(StickMath.FromGamepad(StickMath.GamepadDeadZone + 0.01f, 0f).X, 0f, 0.05f);

    /// <summary>
    /// With a radius of 90, a drag of 45 upwards gives 0.5; (-400, -400) keeps its direction but is
    /// cut to length 1, hence 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0f, -45f, 0f, 0.5f)]
    [InlineData(0f, 300f, 0f, -1f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(-400f, -400f, -0.7071f, 0.7071f)]
    public void DragFromTheCentreSteersAndIsClampedToTheRim(float dx, float dy, float h, float v)
    {
        var centre = new Vector2(500f, 300f);

        var axes = StickMath.FromDrag(centre, centre + new Vector2(dx, dy), 90f);

        Assert.Equal(h, axes.X, 3);
        Assert.Equal(v, axes.Y, 3);
    }
}
