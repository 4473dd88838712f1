/*
 * Sets out enemies from the pool and draws them in raylib's immediate mode, as the baseline the
 * benches compare the game's renderer with. For that baseline callers hide the enemies with
 * SetVisible, let the renderer draw the rest of the world, call DrawImmediate over it and then
 * show them again. Nothing is stored here: the state lives in the pooled enemies, so a crowd left
 * hidden stays hidden for the next caller.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;

namespace Zarvex.FigureBench;

/// <summary>The benches' crowd: enemies set out in the camera's view, hidden, or drawn part by part in immediate mode.</summary>
internal static class Crowd
{
    // A grid of enemies in the camera's view around the runner's start, each kind in turn.
    public static void Place(GameWorld world, ObjectPoolManager pool, int count)
    {
        foreach (var enemy in pool.Enemies)
        {
            enemy.GameObject.SetActive(false);
        }

        var runner = world.ActiveRunnerTransform!.Position;
        // For 100 enemies this gives ceil(12.65) = 13 columns, 22 / 13 = 1.69 units apart, in 8
        // rows. A count of 0 gives 0 columns, but the loop that divides by it does not run, so the
        // call just clears the arena.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.6f));
        for (var i = 0; i < count; i++)
        {
            var x = ((i % columns) - (columns / 2f)) * (22f / columns);
            var z = ((i / columns) * (22f / columns)) - 4f;
            var enemy = pool.GetEnemy((EnemyEnum)(i % 7));
            enemy.Transform.Position = runner + new Vector3(x, 0f, z);
            enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            enemy.SetActive(true);
        }
    }

    public static void SetVisible(ObjectPoolManager pool, bool visible)
    {
        // Only the drawing is switched; the enemies stay active, which is why DrawImmediate,
        // testing IsActiveAndEnabled, still draws a hidden crowd.
        foreach (var enemy in pool.Enemies)
        {
            enemy.GetComponent<Visual>()!.Visible = visible;
        }
    }

    // The straightforward way: every part its own immediate-mode call, through raylib's default shader.
    public static void DrawImmediate(GameWorld world, ObjectPoolManager pool)
    {
        var camera = world.Camera.Transform;
        var eye = RaylibSpace.Position(camera.Position);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + RaylibSpace.Direction(camera.Forward),
            Up = RaylibSpace.Direction(camera.Up),
            FovY = world.Camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(view);
        foreach (var enemy in pool.Enemies)
        {
            if (!enemy.IsActiveAndEnabled)
            {
                continue;
            }

            var look = enemy.GetComponent<Visual>()!.Figure!;
            var t = enemy.Transform;
            // Figure points are fractions of the height: the head's top is at 0.88 + 0.105 = 0.985
            // of it. The limb radius below follows the scale but not the height.
            var s = t.LossyScale.Y * look.Height;
            Vector3 P(float x, float y, float z) => RaylibSpace.Position(t.Position + Vector3.Transform(new Vector3(x, y, z) * s, t.Rotation));
            var body = new Color(look.Body.R, look.Body.G, look.Body.B, look.Body.A);
            var head = new Color(look.Head.R, look.Head.G, look.Head.B, look.Head.A);
            var r = look.Thickness * t.LossyScale.Y;
            Raylib.DrawSphere(P(0f, 0.88f, 0f), 0.105f * s, head);
            Raylib.DrawCylinderEx(P(0f, 0.47f, 0f), P(0f, 0.77f, 0f), r, r, 8, body);
            // Legs, then arms, in one fixed stride; no animation is read.
            Raylib.DrawCylinderEx(P(-0.055f, 0.47f, 0f), P(-0.06f, 0f, 0.05f), r * 0.75f, r * 0.75f, 8, body);
            Raylib.DrawCylinderEx(P(0.055f, 0.47f, 0f), P(0.06f, 0f, -0.05f), r * 0.75f, r * 0.75f, 8, body);
            Raylib.DrawCylinderEx(P(-0.075f, 0.76f, 0f), P(-0.12f, 0.45f, 0.06f), r * 0.75f, r * 0.75f, 8, body);
            Raylib.DrawCylinderEx(P(0.075f, 0.76f, 0f), P(0.12f, 0.45f, -0.06f), r * 0.75f, r * 0.75f, 8, body);
        }

        Raylib.EndMode3D();
    }
}
