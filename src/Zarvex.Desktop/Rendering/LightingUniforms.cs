/*
 * Looks up by name, once per shader, where lightDir, lightColor, ambient, viewPos, fogColor and
 * fogRange live, then writes a frame's values to them. LitShader builds one from its own shader
 * and calls Set from SetLighting. The locations belong to the shader given to the constructor, so
 * Set must get that same one.
 */
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>Where a world shader takes the frame's light, eye and fog, and setting them.</summary>
internal readonly struct LightingUniforms
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LightingUniforms(Shader shader)
    {
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>
    /// Each data type must match the size of the field passed, as raylib reads the value as raw
    /// floats: one for ambient, two for fogRange.
    /// </summary>
    public void Set(Shader shader, in SceneLighting lighting)
    {
        Raylib.SetShaderValue(shader, _lightDir, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambient, lighting.Ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
    }
}
