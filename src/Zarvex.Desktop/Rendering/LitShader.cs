using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>The lambert-lit, instanced shader every solid part is drawn with, and its material.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly LightingUniforms _lighting;
    private readonly int _emission;
    private float _currentEmission = -1f;
    private Material _material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderText.LitVertex, ShaderText.LitFragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lighting = new LightingUniforms(Shader);
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public void SetLighting(in SceneLighting lighting)
    {
        _lighting.Set(Shader, lighting);
        _currentEmission = -1f;
    }

    public void Draw(Mesh mesh, Color color, float emission, Matrix4x4[] transforms, int count)
    {
        if (emission != _currentEmission)
        {
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
            _currentEmission = emission;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMeshInstanced(mesh, _material, transforms, count);
    }

    public void Dispose()
    {
        _material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}
