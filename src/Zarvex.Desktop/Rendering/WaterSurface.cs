/*
 * Builds a flat unit grid once on the CPU, uploads it to the GPU and reuses it for each draw, so
 * only uniforms, the albedo colour and the model matrix change between calls. The constructor
 * needs an open raylib window, since it uploads a mesh and compiles a shader. Draw must come
 * before Dispose, which releases both.
 */
using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The cold water: one finely divided sheet whose vertices swell in the vertex shader and whose
/// colour and sparkle ripple per pixel, drawn translucent after the solid world.
/// </summary>
internal sealed unsafe class WaterSurface : IDisposable
{
    /// <summary>
    /// Quads along each side: 72 gives 73 × 73 = 5,329 vertices, which 16-bit mesh indices can
    /// still address.
    /// </summary>
    private const int Cells = 72;
    private readonly Mesh _mesh;
    private readonly int _time;
    private readonly int _secondary;
    private readonly int _lightDir;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private Material _material;

    public WaterSurface()
    {
        _mesh = GpuMesh.Upload(BuildGrid());
        Shader = Raylib.LoadShaderFromMemory(ShaderText.WaterVertex, ShaderText.WaterFragment);
        // Locations are looked up once by name; a name the linked shader lacks gives -1, and
        // setting that location has no effect.
        _time = Raylib.GetShaderLocation(Shader, "time");
        _secondary = Raylib.GetShaderLocation(Shader, "colSecondary");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public int TriangleCount => _mesh.TriangleCount;

    /// <summary>Draws a sheet of the given size; the model matrix is in raylib's layout, with a y scale of 1 so the swell is in world units.</summary>
    public void Draw(Matrix4x4 model, Color color, Color secondary, in SceneLighting lighting)
    {
        // Uniforms must be set before DrawMesh, which draws at once with the values then held.
        Raylib.SetShaderValue(Shader, _time, lighting.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _secondary, ColorVector(secondary), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _lightDir, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        // raylib passes the albedo colour to the shader itself; the second colour has no such slot
        // and needs its own uniform.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(_mesh, _material, model);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        _material.Shader = default;
        Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Scales bytes to the 0 to 1 floats a Vec4 uniform takes: 51 becomes 0.2.
    /// </summary>
    private static Vector4 ColorVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private static MeshData BuildGrid()
    {
        var grid = new MeshData();
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                // Without the float cast, integer division would give 0 for every x below Cells.
                // Positions run from -0.5 to 0.5, so the model matrix scales the sheet about its
                // centre.
                grid.AddVertex(new Vector3(((float)x / Cells) - 0.5f, 0f, ((float)z / Cells) - 0.5f), Vector3.UnitY);
            }
        }

        var stride = Cells + 1;
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                // Vertices lie row by row: z = 1, x = 2 gives a = 75 and corners 75, 76, 149, 148.
                var a = (z * stride) + x;
                grid.AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }

        return grid;
    }
}
