using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The lambert-lit shader every solid part is drawn with, and its material: instanced, or (see
/// <see cref="Placed"/>) for meshes whose vertices are already where they belong.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly LightingUniforms _lighting;
    private readonly int _emission;
    private float _currentEmission = -1f;
    private Material _material;

    public LitShader()
        : this(ShaderText.LitVertex)
    {
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    private LitShader(string vertexShader)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexShader, ShaderText.LitFragment);
        _lighting = new LightingUniforms(Shader);
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The same lighting for vertices given in the world's space, drawn with <see cref="Draw(Mesh, Color, float)"/>.</summary>
    public static LitShader Placed() => new(ShaderText.PlacedLitVertex);

    public void SetLighting(in SceneLighting lighting)
    {
        _lighting.Set(Shader, lighting);
        _currentEmission = -1f;
    }

    public void Draw(Mesh mesh, Color color, float emission, Matrix4x4[] transforms, int count)
    {
        Prepare(color, emission);
        Raylib.DrawMeshInstanced(mesh, _material, transforms, count);
    }

    /// <summary>One plain call of a mesh already in place; for a shader made by <see cref="Placed"/>.</summary>
    public void Draw(Mesh mesh, Color color, float emission)
    {
        Prepare(color, emission);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
    }

    private void Prepare(Color color, float emission)
    {
        if (emission != _currentEmission)
        {
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
            _currentEmission = emission;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    public void Dispose()
    {
        _material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}
