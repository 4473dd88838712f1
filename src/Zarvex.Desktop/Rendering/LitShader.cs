using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>The lambert-lit, instanced shader every solid part is drawn with, and its material.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private float _currentEmission = -1f;
    private Material _material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderText.LitVertex, ShaderText.LitFragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public void SetLighting(in SceneLighting lighting)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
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
