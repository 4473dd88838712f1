/*
 * Compares pictures read back from a window shared through the test collection. The constructor
 * makes the shaders and meshes only when that window is open, and each test skips itself before
 * touching them otherwise. The main test renders the same scene three times, with the stock disc,
 * a 96-sided disc and the quads, then compares silhouettes one half of the screen at a time, so
 * that each shadow is measured alone.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>
/// Two blob shadows on the floor side by side, drawn as the translucent disc meshes they used to be
/// and then as quads cut to circles, in a real window: each must cover the same box (within a
/// pixel or two) in the same blended colour, and as many pixels as a finely built disc, from
/// several heights and in fog.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class BlobShadowsTests : IDisposable
{
    /// <summary>
    /// Partly transparent on purpose: the measured colour then depends on blending with the
    /// background as well as on the shade itself.
    /// </summary>
    private static readonly Rgba Shade = new(10, 20, 30, 84);
    /// <summary>
    /// The order matters, because index i is looked up in half i of the picture: the negative X
    /// comes first, for the left half. The two Z values differ, so a depth mistake would also show.
    /// </summary>
    private static readonly Vector3[] Centres = [new(-1.1f, 0f, 0.3f), new(1.0f, 0f, -0.4f)];

    private readonly VirtualDisplayWindow _window;
    private readonly LitShader? _lit;
    private readonly BlobShadows? _shadows;
    /// <summary>
    /// Mesh is a struct and cannot be null, so with no window these two fields stay at their
    /// default and Dispose has to ask the window whether they were uploaded.
    /// </summary>
    private readonly Mesh _disc;
    private readonly Mesh _roundDisc;

    public BlobShadowsTests(VirtualDisplayWindow window)
    {
        _window = window;
        if (window.IsOpen)
        {
            _lit = new LitShader();
            _shadows = new BlobShadows();
            _disc = GpuMesh.Upload(MeshBuilder.Build(MeshKind.Disc));
            _roundDisc = GpuMesh.Upload(MeshBuilder.Disc(96));
        }
    }

    public void Dispose()
    {
        if (_window.IsOpen)
        {
            Raylib.UnloadMesh(_disc);
            Raylib.UnloadMesh(_roundDisc);
        }

        _shadows?.Dispose();
        _lit?.Dispose();
    }

    [SkippableTheory]
    [InlineData(0.6f, 5f, 60f, 1000f)]
    [InlineData(0.4f, 7f, 35f, 1000f)]
    [InlineData(0.5f, 6f, 85f, 4f)]
    public void A_shadow_drawn_as_a_quad_covers_its_discs_pixels_in_its_colour(float radius, float distance, float elevationDegrees, float fogStart)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        // The camera circles the origin at the given distance: at 5 units and 60 degrees it stands
        // about 4.33 up and 2.5 back.
        var (sin, cos) = MathF.SinCos(elevationDegrees * MathF.PI / 180f);
        var camera = new Camera3D
        {
            Position = RaylibSpace.Position(new Vector3(0f, distance * sin, -distance * cos)),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
        // Fog runs from fogStart to twice that. A start of 1000 keeps it out of these scenes,
        // while 4 gives a range of 4 to 8 with the shadows about 6 away, halfway in.
        var lighting = new SceneLighting(Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f)), Vector3.One, 0.45f, camera.Position, new Vector3(0.7f, 0.8f, 0.9f), new Vector2(fogStart, fogStart * 2f), 0f);

        Picture Discs(Mesh mesh) => Picture.Render(camera, () =>
        {
            _lit!.SetLighting(lighting);
            foreach (var centre in Centres)
            {
                // The disc is scaled by its diameter, the quad is given a radius: 0.6 becomes 1.2
                // on X and Z here.
                _lit.Draw(mesh, Colors.Of(Shade), 1f, [RaylibSpace.ModelMatrix(centre, Quaternion.Identity, new Vector3(radius * 2f, 1f, radius * 2f))], 1);
            }
        });
        var (discs, roundDiscs) = (Discs(_disc), Discs(_roundDisc));
        var blobs = Picture.Render(camera, () =>
        {
            _shadows!.BeginFrame();
            foreach (var centre in Centres)
            {
                _shadows.Add(centre, radius, Shade);
            }

            // Both shadows must come out of a single draw call. Drawing has to happen inside the
            // render callback, so the count is checked there too.
            Assert.Equal(1, _shadows.Draw(lighting));
        });

        for (var i = 0; i < Centres.Length; i++)
        {
            // Game +x is screen right: the first shadow is in the left half.
            var columns = VirtualDisplayWindow.Half(i);
            var (expected, round, actual) = (discs.Silhouette(columns), roundDiscs.Silhouette(columns), blobs.Silhouette(columns));
            // A near-empty picture would make the comparisons below meaningless, so the reference
            // disc must first prove visible.
            Assert.True(expected.Pixels > 60, $"shadow {i}: its disc covers only {expected.Pixels} pixels in columns {columns}");
            Assert.True(
                actual.BoxWithin(expected, 2),
                $"shadow {i}: the quad spans {actual.Box}; its disc {expected.Box}");
            // Area is judged against the 96-sided disc because a coarse polygon lies inside its
            // circle and covers fewer pixels. Up to 4% may differ, so 40 pixels in 1000.
            Assert.True(Math.Abs(round.Pixels - actual.Pixels) <= round.Pixels * 0.04f, $"shadow {i}: the quad covers {actual.Pixels} pixels, a round disc {round.Pixels}");
            Assert.True(Vector3.Distance(expected.MeanColour, actual.MeanColour) < 3f, $"shadow {i}: the quad's mean colour is {actual.MeanColour}, its disc's {expected.MeanColour}");
        }
    }

    [SkippableFact]
    public void No_shadows_make_no_draw_call()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        _shadows!.BeginFrame();
        // The default lighting is enough, as nothing was added and nothing is drawn.
        Assert.Equal(0, _shadows.Draw(default));
    }
}
