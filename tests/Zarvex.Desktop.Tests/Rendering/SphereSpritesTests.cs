using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>
/// Two burst particles side by side, drawn as the lit sphere meshes they used to be and then as
/// sprites, in a real window: each sprite must cover the same box (within a pixel or two) in the
/// same colours as its sphere, and as many pixels as a finely built sphere (the particles' meshes
/// are coarse, a little short of round), wherever the camera stands and the sun shines from.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class SphereSpritesTests : IDisposable
{
    private const float Emission = 0.5f;
    private static readonly Rgba[] Colours = [new(200, 40, 40), new(240, 200, 30)];

    private readonly VirtualDisplayWindow _window;
    private readonly LitShader? _lit;
    private readonly SphereSprites? _sprites;
    private readonly Mesh _particle;
    private readonly Mesh _round;

    public SphereSpritesTests(VirtualDisplayWindow window)
    {
        _window = window;
        if (window.IsOpen)
        {
            _lit = new LitShader();
            _sprites = new SphereSprites(Emission);
            _particle = GpuMesh.Upload(MeshBuilder.Build(MeshKind.Joint));
            _round = GpuMesh.Upload(MeshBuilder.Build(MeshKind.Sphere));
        }
    }

    public void Dispose()
    {
        if (_window.IsOpen)
        {
            Raylib.UnloadMesh(_particle);
            Raylib.UnloadMesh(_round);
        }

        _sprites?.Dispose();
        _lit?.Dispose();
    }

    [SkippableTheory]
    [InlineData(0.5f, 5f, 0f, 0.4f, -1f, 0.5f)]
    [InlineData(0.35f, 6f, 35f, -0.6f, -0.8f, -0.3f)]
    [InlineData(0.25f, 4f, 70f, 0.9f, -0.2f, 0.1f)]
    [InlineData(0.2f, 9f, 50f, 0f, -1f, 0f)]
    public void A_particle_drawn_as_a_sprite_covers_its_spheres_pixels_in_its_colours(float radius, float distance, float elevationDegrees, float lightX, float lightY, float lightZ)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var (sin, cos) = MathF.SinCos(elevationDegrees * MathF.PI / 180f);
        var eye = new Vector3(0f, 1f + (distance * sin), -distance * cos);
        var camera = new Camera3D
        {
            Position = RaylibSpace.Position(eye),
            Target = RaylibSpace.Position(new Vector3(0f, 1f, 0f)),
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
        var lighting = new SceneLighting(Vector3.Normalize(new Vector3(lightX, lightY, lightZ)), Vector3.One, 0.45f, camera.Position, new Vector3(0.7f, 0.8f, 0.9f), new Vector2(1000f, 2000f), 0f);
        var centres = new[] { new Vector3(-0.9f, 1f, 0.2f), new Vector3(0.9f, 1.1f, -0.3f) };

        Picture Spheres(Mesh mesh) => Picture.Render(camera, () =>
        {
            _lit!.SetLighting(lighting);
            for (var i = 0; i < centres.Length; i++)
            {
                _lit.Draw(mesh, Colors.Of(Colours[i]), Emission, [RaylibSpace.ModelMatrix(PartMatrix.Ball(centres[i], radius))], 1);
            }
        });
        var (spheres, roundSpheres) = (Spheres(_particle), Spheres(_round));
        var sprites = Picture.Render(camera, () =>
        {
            _sprites!.BeginFrame();
            for (var i = 0; i < centres.Length; i++)
            {
                _sprites.Add(RaylibSpace.Position(centres[i]), radius, Colours[i]);
            }

            Assert.Equal(1, _sprites.Draw(lighting));
        });

        for (var i = 0; i < centres.Length; i++)
        {
            // Game +x is screen right: the first particle is in the left half.
            var columns = VirtualDisplayWindow.Half(i);
            var (expected, round, actual) = (spheres.Silhouette(columns), roundSpheres.Silhouette(columns), sprites.Silhouette(columns));
            Assert.True(expected.Pixels > 60, $"particle {i}: its sphere covers only {expected.Pixels} pixels in columns {columns}");
            Assert.True(
                actual.BoxWithin(expected, 2),
                $"particle {i}: the sprite spans {actual.Box}; its sphere {expected.Box}");
            Assert.True(Math.Abs(round.Pixels - actual.Pixels) <= round.Pixels * 0.08f, $"particle {i}: the sprite covers {actual.Pixels} pixels, a round sphere {round.Pixels}");
            Assert.True(Vector3.Distance(expected.MeanColour, actual.MeanColour) < 12f, $"particle {i}: the sprite's mean colour is {actual.MeanColour}, its sphere's {expected.MeanColour}");
        }
    }

    [SkippableFact]
    public void No_particles_make_no_draw_call()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        _sprites!.BeginFrame();
        Assert.Equal(0, _sprites.Draw(default));
    }
}
