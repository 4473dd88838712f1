using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Small lit balls (a burst's particles) drawn as quads facing the eye, all in one call (see
/// <see cref="QuadBuffer"/>): the shader cuts each quad to a circle and lights it with a sphere's
/// normals as <see cref="ShaderText.LitFragment"/> lights a sphere's mesh. Two triangles a ball
/// instead of a mesh's dozens, which software GL pays for one by one. Each ball is flat at its
/// centre's depth.
/// </summary>
internal sealed unsafe class SphereSprites : IDisposable
{
    private readonly Shader _shader;
    private readonly LightingUniforms _lighting;
    private readonly QuadBuffer _balls = new();
    private Material _material;

    /// <param name="emission">How far the balls light themselves, as the lit shader's emission.</param>
    public SphereSprites(float emission)
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderText.SphereSpriteVertex, ShaderText.SphereSpriteFragment);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "emission"), emission, ShaderUniformDataType.Float);
        _lighting = new LightingUniforms(_shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Balls added this frame.</summary>
    public int Count => _balls.Count;

    public void BeginFrame() => _balls.Clear();

    /// <param name="centre">In raylib's space.</param>
    public void Add(Vector3 centre, float radius, Rgba color)
    {
        // Every corner starts at the centre; the shader spreads them by the radius towards the eye's sides.
        _balls.Add(centre, centre, centre, centre, new Vector2(radius, 0f), color);
    }

    /// <summary>Draws this frame's balls; returns the calls made (none when there are none). Call in 3D mode.</summary>
    public int Draw(in SceneLighting lighting)
    {
        if (Count == 0)
        {
            return 0;
        }

        _lighting.Set(_shader, lighting);
        Rlgl.DisableBackfaceCulling();
        var calls = _balls.Draw(_material);
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    public void Dispose()
    {
        _balls.Dispose();
        _material.Shader = default;
        Raylib.UnloadShader(_shader);
    }
}
