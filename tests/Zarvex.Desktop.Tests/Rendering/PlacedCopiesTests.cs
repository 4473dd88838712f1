/*
 * Renders the same two particles twice in the shared window: once instanced, with a matrix for
 * each, and once through PlacedCopies, which takes a position and three scaled axes instead. Both
 * renders share camera, lighting, colour and emission, so what differs is how placement reaches
 * the screen. Each is read back as a Picture, and its left and right halves are reduced to
 * silhouettes and compared by box, pixel count and mean colour.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>
/// Storm particles placed on the CPU and drawn in one plain call must show what the same mesh drawn
/// instanced with the same placement shows, in a real window: the same box and pixels in the same
/// light, for each of the three particle meshes, turned, tilted and scaled unevenly.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class PlacedCopiesTests : IDisposable
{
    private const float Emission = 0.3f;
    private static readonly Rgba Colour = new(200, 120, 40);

    private readonly VirtualDisplayWindow _window;
    /// <summary>
    /// Both shaders stay null when the window is not open; the test skips before it uses them,
    /// which is what makes its null-forgiving operators hold.
    /// </summary>
    private readonly LitShader? _instanced;
    private readonly LitShader? _placed;

    public PlacedCopiesTests(VirtualDisplayWindow window)
    {
        _window = window;
        if (window.IsOpen)
        {
            _instanced = new LitShader();
            _placed = LitShader.Placed();
        }
    }

    public void Dispose()
    {
        _instanced?.Dispose();
        _placed?.Dispose();
    }

    [SkippableTheory]
    [InlineData(EffectShape.LeafStorm)]
    [InlineData(EffectShape.SandStorm)]
    [InlineData(EffectShape.SnowStorm)]
    public void Placed_copies_show_what_the_mesh_drawn_instanced_shows(string shape)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var camera = new Camera3D
        {
            Position = new Vector3(0f, 1.5f, -4f),
            Target = new Vector3(0f, 1f, 0f),
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
        var lighting = new SceneLighting(Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f)), Vector3.One, 0.45f, camera.Position, new Vector3(0.7f, 0.8f, 0.9f), new Vector2(1000f, 2000f), 0f);
        var template = StormParticleMeshes.Of(shape);
        // Uneven scales and turns about three axes make a swapped axis or a wrong order of scale
        // and turn show in the silhouette.
        var placements = new[]
        {
            (At: new Vector3(0.9f, 1f, 0f), Turn: Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f), Scale: new Vector3(0.9f, 0.7f, 0.8f)),
            (At: new Vector3(-0.8f, 1.2f, 0.3f), Turn: Quaternion.CreateFromYawPitchRoll(2.1f, -0.6f, 1.2f), Scale: new Vector3(0.6f, 1.1f, 0.5f)),
        };

        var mesh = GpuMesh.Upload(template);
        using var copies = new PlacedCopies(template, placements.Length);
        try
        {
            var instanced = Picture.Render(camera, () =>
            {
                _instanced!.SetLighting(lighting);
                Rlgl.DisableBackfaceCulling();
                // System.Numerics multiplies row vectors, so this product scales first, then
                // turns, then moves. Transposing suits raylib's column-vector layout: the first
                // placement's offset (0.9, 1, 0) goes from M41, M42, M43 to M14, M24, M34.
                var transforms = placements.Select(p => Matrix4x4.Transpose(Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Turn) * Matrix4x4.CreateTranslation(p.At))).ToArray();
                _instanced.Draw(mesh, Colors.Of(Colour), Emission, transforms, transforms.Length);
                // Culling is global state, so it is restored before later draws in the shared
                // window.
                Rlgl.EnableBackfaceCulling();
            });
            var placed = Picture.Render(camera, () =>
            {
                _placed!.SetLighting(lighting);
                copies.Clear();
                foreach (var (at, turn, scale) in placements)
                {
                    // Each axis is where the instanced matrix sends that unit vector, less the
                    // offset: the first placement's three have lengths 0.9, 0.7 and 0.8.
                    copies.Add(at, Vector3.Transform(Vector3.UnitX, turn) * scale.X, Vector3.Transform(Vector3.UnitY, turn) * scale.Y, Vector3.Transform(Vector3.UnitZ, turn) * scale.Z);
                }

                Rlgl.DisableBackfaceCulling();
                Assert.Equal(1, copies.Draw(_placed, Colors.Of(Colour), Emission));
                Rlgl.EnableBackfaceCulling();
            });

            foreach (var columns in new[] { VirtualDisplayWindow.Half(0), VirtualDisplayWindow.Half(1) })
            {
                var (expected, actual) = (instanced.Silhouette(columns), placed.Silhouette(columns));
                // Two empty silhouettes would equal each other and pass all the comparisons below,
                // so the reference must first show something.
                Assert.True(expected.Pixels > 100, $"{shape}: the instanced particle covers only {expected.Pixels} pixels in columns {columns}");
                Assert.True(
                    actual.BoxWithin(expected, 1),
                    $"{shape}: the placed copy spans {actual.Box}; instanced {expected.Box}");
                Assert.True(Math.Abs(expected.Pixels - actual.Pixels) <= expected.Pixels * 0.02f, $"{shape}: the placed copy covers {actual.Pixels} pixels, instanced {expected.Pixels}");
                Assert.True(Vector3.Distance(expected.MeanColour, actual.MeanColour) < 2f, $"{shape}: the placed copy's mean colour is {actual.MeanColour}, instanced {expected.MeanColour}");
            }
        }
        finally
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
