using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The soft round shadows things cast straight down on the floor: one translucent quad each, all in
/// one call (see <see cref="QuadBuffer"/>), which the shader cuts to a circle and colours as a
/// self-lit part in the frame's fog. Drawn after the solid world, without writing depth.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    private readonly Shader _shader;
    private readonly LightingUniforms _lighting;
    private readonly QuadBuffer _blobs = new();
    private Material _material;

    public BlobShadows()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderText.BlobShadowVertex, ShaderText.BlobShadowFragment);
        _lighting = new LightingUniforms(_shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Shadows added this frame.</summary>
    public int Count => _blobs.Count;

    public void BeginFrame() => _blobs.Clear();

    /// <param name="centre">On the floor, in the game's space.</param>
    public void Add(Vector3 centre, float radius, Rgba color)
    {
        var middle = RaylibSpace.Position(centre);
        var (across, along) = (new Vector3(radius, 0f, 0f), new Vector3(0f, 0f, radius));
        _blobs.Add(middle - across - along, middle + across - along, middle + across + along, middle - across + along, Vector2.Zero, color);
    }

    /// <summary>Draws this frame's shadows; returns the calls made. Call in 3D mode with depth writes off.</summary>
    public int Draw(in SceneLighting lighting)
    {
        if (Count == 0)
        {
            return 0;
        }

        _lighting.Set(_shader, lighting);
        Rlgl.DisableBackfaceCulling();
        var calls = _blobs.Draw(_material);
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    public void Dispose()
    {
        _blobs.Dispose();
        _material.Shader = default;
        Raylib.UnloadShader(_shader);
    }
}
