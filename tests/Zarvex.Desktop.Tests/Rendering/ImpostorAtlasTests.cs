/*
 * Compares figures drawn from baked pictures with the same figures drawn from meshes, and checks
 * that a full atlas recovers after it is emptied. Camera, Models and Lighting build the same scene
 * for both ways of drawing, so differences come from the pictures. An atlas frame has a fixed
 * order: BeginFrame, TryAdd for each figure, then Bake. A picture may not be ready in the frame
 * that first asks for it, so RenderPictures repeats frames until both figures have one.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>
/// Two figures side by side, drawn from their finest meshes and then from their baked pictures,
/// in a real window: each picture must cover the same pixels (within a pixel or two) in the same
/// colours as its own figure, whatever the figure's turn, pose and the camera's height.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class ImpostorAtlasTests : IDisposable
{
    private const float Distance = 8.7f;

    /// <summary>
    /// The two looks differ in colours and headgear, so a picture given to the wrong figure would
    /// show up in the comparison.
    /// </summary>
    private static readonly StickFigureLook[] Looks =
    [
        new(new Rgba(200, 40, 40), new Rgba(230, 190, 150), new Rgba(20, 90, 220), Detail: FigureDetail.Cap),
        new(new Rgba(40, 60, 210), new Rgba(120, 80, 50), new Rgba(240, 200, 30), Detail: FigureDetail.Hat),
    ];

    private readonly VirtualDisplayWindow _window;
    /// <summary>
    /// These stay null when no window could be opened, because they need its graphics context. Each
    /// test skips itself before it uses them.
    /// </summary>
    private readonly FigureMeshCache? _meshes;
    private readonly LitShader? _lit;
    private readonly ImpostorAtlas? _atlas;

    public ImpostorAtlasTests(VirtualDisplayWindow window)
    {
        _window = window;
        if (window.IsOpen)
        {
            _meshes = new FigureMeshCache();
            _lit = new LitShader();
            _atlas = new ImpostorAtlas();
        }
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _lit?.Dispose();
        _meshes?.Dispose();
    }

    [SkippableTheory]
    [InlineData(0f, 30f, "run")]
    [InlineData(37f, 24f, "run")]
    [InlineData(200f, 42f, "run")]
    [InlineData(115f, 33f, "fallen")]
    [InlineData(300f, 20f, "idle")]
    public void A_far_figure_drawn_from_its_picture_covers_its_own_pixels_in_its_own_colours(float turnDegrees, float elevationDegrees, string pose)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        // The pose is reduced to a frame held at the far level, and that one frame is used for
        // meshes and pictures alike. Otherwise a difference in pose would be measured as an error
        // of the picture.
        var frame = FigureFrames.Held(
            pose switch
            {
                "run" => FigureFrames.Of(FigureClip.Run, 0.3f, 0f),
                "fallen" => FigureFrames.Of(FigureClip.Death, 1f, 2f),
                _ => FigureFrames.Of(FigureClip.Idle, 0f, 0.7f),
            },
            FigureLevel.Far);
        var camera = Camera(elevationDegrees);
        var models = Models(turnDegrees);

        var meshes = Picture.Render(camera, () =>
        {
            _lit!.SetLighting(Lighting(camera));
            for (var i = 0; i < Looks.Length; i++)
            {
                // The reference uses the near meshes, while the atlas is given the far ones.
                _lit.Draw(_meshes![_meshes.MeshOf(Looks[i], frame, FigureLevel.Near)], Color.White, 0f, [models[i]], 1);
            }
        });
        var pictures = RenderPictures(_atlas!, camera, frame, models);

        for (var i = 0; i < Looks.Length; i++)
        {
            // Each figure stands in its own half of the window, so its silhouette can be measured
            // without the other one.
            var (columns, expected, actual) = (VirtualDisplayWindow.Half(i), meshes.Silhouette(VirtualDisplayWindow.Half(i)), pictures.Silhouette(VirtualDisplayWindow.Half(i)));
            // Guards the comparison itself: two nearly empty silhouettes would otherwise agree
            // with each other.
            Assert.True(expected.Pixels > 300, $"figure {i}: its mesh covers only {expected.Pixels} pixels in columns {columns}");
            Assert.True(
                actual.BoxWithin(expected, 2),
                $"figure {i}: the picture spans {actual.Box}; its mesh {expected.Box}");
            // A figure lying down changes its area fastest with the camera's height, which is rounded to 5°.
            Assert.True(Math.Abs(expected.Pixels - actual.Pixels) <= expected.Pixels * 0.12f, $"figure {i}: the picture covers {actual.Pixels} pixels, its mesh {expected.Pixels}");
            // The distance covers the three channels together: 9 off in each gives about 15.6 and
            // passes, 10 off in each gives about 17.3 and fails.
            Assert.True(Vector3.Distance(expected.MeanColour, actual.MeanColour) < 16f, $"figure {i}: the picture's mean colour is {actual.MeanColour}, its mesh's {expected.MeanColour}");
        }
    }

    [SkippableFact]
    public void Full_pages_are_emptied_at_the_next_frame_and_figures_get_their_pictures_again()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        // A single page makes the atlas fill up quickly; it is separate from the shared one, whose
        // page count is left alone.
        using var atlas = new ImpostorAtlas(maxPages: 1);
        var frame = FigureFrames.Held(FigureFrames.Of(FigureClip.Run, 0.3f, 0f), FigureLevel.Far);
        // Every turn seen from every height is a picture of its own: far more than one page holds.
        for (var asked = 0; asked < 4 * ImpostorView.Turns * ImpostorView.Elevations && atlas.Recycles == 0; asked += 16)
        {
            // The division is between integers, so the camera goes up one step after each full
            // round of turns; the remainder keeps it below 85°, short of looking straight down.
            var camera = Camera((asked / ImpostorView.Turns * ImpostorView.ElevationStep) % 85f);
            Picture.Render(
                camera,
                () => atlas.Draw(Lighting(camera)),
                () =>
                {
                    atlas.BeginFrame(camera.Position);
                    // Eight turns for two looks make 16 requests a frame.
                    for (var i = 0; i < 8; i++)
                    {
                        // Turns a step number into degrees: the remainder wraps it within one
                        // circle, and each step is 360° divided by the number of turns.
                        var models = Models((asked + (2 * i)) % ImpostorView.Turns * (360f / ImpostorView.Turns));
                        for (var look = 0; look < Looks.Length; look++)
                        {
                            atlas.TryAdd(_meshes!.MeshOf(Looks[look], frame, FigureLevel.Far), Looks[look], frame, models[look]);
                        }
                    }

                    atlas.Bake(_meshes!);
                });
        }

        // The loop ends at the first recycling or when its requests run out, so a value of 0 here
        // means that the page never filled.
        Assert.Equal(1, atlas.Recycles);
        var again = Camera(30f);
        // Behind the pictures still waiting from before: this small window bakes about a dozen a frame.
        var drawn = RenderPictures(atlas, again, frame, Models(0f), frames: 60);
        Assert.True(drawn.Silhouette(VirtualDisplayWindow.Half(0)).Pixels > 300, "after the pages were emptied, the figure's new picture covers next to nothing");
    }

    private static Camera3D Camera(float elevationDegrees)
    {
        var (sin, cos) = MathF.SinCos(elevationDegrees * MathF.PI / 180f);
        // The eye stays at the same distance from a point 0.9 above the ground. At 30° it is 0.9 +
        // 8.7 × 0.5 = 5.25 high and about 7.53 back.
        var eye = new Vector3(0f, 0.9f + (Distance * sin), -Distance * cos);
        return new Camera3D
        {
            Position = RaylibSpace.Position(eye),
            Target = RaylibSpace.Position(new Vector3(0f, 0.9f, 0f)),
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>The two figures side by side, the first turned by the given angle.</summary>
    private static Matrix4x4[] Models(float turnDegrees)
    {
        var models = new Matrix4x4[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            // The second figure is turned 23° further, so the two never ask for the same view.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (turnDegrees + (i * 23f)) * MathF.PI / 180f);
            // With these matrices the left factor applies first: the figure turns about its own
            // axis and is then moved to x = -1.2 or 1.2. The other order would swing it around the
            // middle of the scene.
            models[i] = RaylibSpace.ModelMatrix(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(new Vector3((i * 2.4f) - 1.2f, 0f, 0f)));
        }

        return models;
    }


    /// <summary>Frames of pictures asked for and baked, until every figure is drawn from one.</summary>
    private Picture RenderPictures(ImpostorAtlas atlas, Camera3D camera, int frame, Matrix4x4[] models, int frames = ImpostorAtlas.FramesToGather + 3)
    {
        for (var attempt = 0; attempt < frames; attempt++)
        {
            // Counted afresh for each attempt, because only a frame in which both figures have
            // pictures is complete enough to compare.
            var drawn = 0;
            var picture = Picture.Render(
                camera,
                () => atlas.Draw(Lighting(camera)),
                () =>
                {
                    atlas.BeginFrame(camera.Position);
                    for (var i = 0; i < Looks.Length; i++)
                    {
                        // Both figures are asked for in every attempt, even after one succeeds,
                        // since each frame gathers its figures anew after BeginFrame.
                        drawn += atlas.TryAdd(_meshes!.MeshOf(Looks[i], frame, FigureLevel.Far), Looks[i], frame, models[i]) ? 1 : 0;
                    }

                    atlas.Bake(_meshes!);
                });
            if (drawn == Looks.Length)
            {
                return picture;
            }
        }

        // Running out of attempts fails the test here, with a clear reason, instead of returning a
        // picture with a figure missing.
        throw new Xunit.Sdk.XunitException("the figures' pictures were never baked");
    }

    /// <summary>
    /// Only the camera's position varies, so meshes and pictures seen from one camera get identical
    /// light.
    /// </summary>
    private static SceneLighting Lighting(Camera3D camera) => new(
        Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f)),
        Vector3.One,
        0.45f,
        camera.Position,
        new Vector3(0.7f, 0.8f, 0.9f),
        new Vector2(1000f, 2000f),
        0f);
}
