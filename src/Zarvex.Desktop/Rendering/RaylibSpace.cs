using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+x is screen right when looking along +z)
/// meets raylib's right-handed one: x is mirrored. Mirroring both sides of a model matrix
/// (M·W·M) keeps its handedness, so winding and culling stay right; it is exact for the
/// renderer's meshes, which are all symmetric in x.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Position(Vector3 game) => new(-game.X, game.Y, game.Z);

    /// <summary>The game's camera as raylib's: its place, where it looks and its vertical field of view.</summary>
    public static Camera3D Camera(Zarvex.Engine.Rendering.Camera camera)
    {
        var transform = camera.Transform;
        var position = Position(transform.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + Direction(transform.Forward),
            Up = Direction(transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Directions mirror like positions.</summary>
    public static Vector3 Direction(Vector3 game) => new(-game.X, game.Y, game.Z);

    public static Quaternion Rotation(Quaternion game) => new(game.X, -game.Y, -game.Z, game.W);

    /// <summary>A System.Numerics model matrix of the game's world, as raylib wants it: mirrored and transposed.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 game)
    {
        // Mirror on both sides negates row x and column x off the diagonal.
        var m = game;
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        return Matrix4x4.Transpose(m);
    }

    public static Matrix4x4 ModelMatrix(Vector3 position, Quaternion rotation, Vector3 scale) =>
        ModelMatrix(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
