/*
 * Checks the conversion from game space to raylib space, which mirrors x. The first test shows why
 * the mirror is needed, using raylib's own view matrix; the others check that rotations and whole
 * model matrices agree with it. Those two compute a point the game's way and convert it, then
 * convert the inputs and compute again, and expect the same place.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    public static TheoryData<float, float, float, float> Turns => new()
    {
        // axis x, y, z and degrees
        { 0f, 1f, 0f, 90f },
        { 0f, 1f, 0f, -35f },
        { 1f, 0f, 0f, 48f },
        { 0f, 0f, 1f, 120f },
        { 0.3f, -0.8f, 0.5f, 200f },
    };

    [Fact]
    public void GameRightIsScreenRightWhenLookingAlongForward()
    {
        // raylib's own view matrix, camera at the origin looking along +z.
        var view = Raymath.MatrixLookAt(Vector3.Zero, RaylibSpace.Position(Vector3.UnitZ), Vector3.UnitY);

        // Looking along +z with y up, raylib's screen right is -x, so an unmirrored +x would land
        // on the left.
        var right = Raymath.Vector3Transform(RaylibSpace.Position(new Vector3(1f, 0f, 5f)), view);
        var left = Raymath.Vector3Transform(RaylibSpace.Position(new Vector3(-1f, 0f, 5f)), view);

        Assert.True(right.X > 0f, $"game +x landed at view x {right.X}");
        Assert.True(left.X < 0f, $"game -x landed at view x {left.X}");
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void MirroredRotationTurnsMirroredPointsAsTheGameTurnsItsOwn(float x, float y, float z, float degrees)
    {
        // The axis must have unit length for the quaternion to be a pure rotation, and the skew
        // axis in the data does not.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(x, y, z)), degrees * MathF.PI / 180f);
        var point = new Vector3(0.7f, -1.3f, 2.1f);

        var inGame = RaylibSpace.Position(Vector3.Transform(point, rotation));
        // In a mirror across x, a turn about x keeps its sense while turns about y and z reverse,
        // so reusing the game's quaternion unchanged would fail here.
        var inRaylib = Vector3.Transform(RaylibSpace.Position(point), RaylibSpace.Rotation(rotation));

        AssertClose(inGame, inRaylib);
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void ModelMatrixPlacesPointsWhereTheGameDoesAndKeepsHandedness(float x, float y, float z, float degrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(x, y, z)), degrees * MathF.PI / 180f);
        var position = new Vector3(3f, 1.5f, -7f);
        var scale = new Vector3(2f, 0.5f, 1.25f);
        var local = new Vector3(0.4f, 0.2f, -0.3f);
        // Scale comes first, in the part's own axes, then the turn, then the move; the model
        // matrix must apply the same order.
        var gameWorld = position + Vector3.Transform(local * scale, rotation);

        var model = RaylibSpace.ModelMatrix(position, rotation, scale);

        // The meshes are symmetric in x, so a local point is mirrored on the way in as well.
        AssertClose(RaylibSpace.Position(gameWorld), Raymath.Vector3Transform(RaylibSpace.Position(local), model));
        // Mirroring on both sides cancels the sign, leaving the product of the scales: 2 × 0.5 ×
        // 1.25 = 1.25.
        Assert.True(model.GetDeterminant() > 0f, "a mirrored determinant would flip every triangle's winding");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
