using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Small lit balls (a burst's particles) drawn as quads facing the eye, all in one instanced call:
/// the shader cuts each quad to a circle and lights it with a sphere's normals as
/// <see cref="ShaderText.LitFragment"/> lights a sphere's mesh. Two triangles a ball instead of a
/// mesh's dozens, which software GL pays for one by one. Each ball is flat at its centre's depth.
/// </summary>
internal sealed unsafe class SphereSprites : IDisposable
{
    private readonly Shader _shader;
    private readonly LightingUniforms _lighting;
    private readonly Mesh _quad;
    private Material _material;
    private Matrix4x4[] _balls = new Matrix4x4[64];

    /// <param name="emission">How far the balls light themselves, as the lit shader's emission.</param>
    public SphereSprites(float emission)
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderText.SphereSpriteVertex, ShaderText.SphereSpriteFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "emission"), emission, ShaderUniformDataType.Float);
        _lighting = new LightingUniforms(_shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _quad = GpuMesh.Upload(UnitQuad());
    }

    /// <summary>Balls added this frame.</summary>
    public int Count { get; private set; }

    public void BeginFrame() => Count = 0;

    /// <param name="centre">In raylib's space.</param>
    public void Add(Vector3 centre, float radius, Rgba color)
    {
        if (Count == _balls.Length)
        {
            Array.Resize(ref _balls, _balls.Length * 2);
        }

        // A column of the shader's matrix is a column of this struct: the centre and radius, then the colour.
        _balls[Count++] = new Matrix4x4(
            centre.X, color.R / 255f, 0f, 0f,
            centre.Y, color.G / 255f, 0f, 0f,
            centre.Z, color.B / 255f, 0f, 0f,
            radius, color.A / 255f, 0f, 0f);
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
        Raylib.DrawMeshInstanced(_quad, _material, _balls, Count);
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        _material.Shader = default;
        Raylib.UnloadShader(_shader);
    }

    private static MeshData UnitQuad()
    {
        var quad = new MeshData();
        var a = quad.AddVertex(new Vector3(-1f, -1f, 0f), Vector3.UnitZ);
        var b = quad.AddVertex(new Vector3(1f, -1f, 0f), Vector3.UnitZ);
        var c = quad.AddVertex(new Vector3(1f, 1f, 0f), Vector3.UnitZ);
        var d = quad.AddVertex(new Vector3(-1f, 1f, 0f), Vector3.UnitZ);
        quad.AddQuad(a, b, c, d);
        return quad;
    }
}
