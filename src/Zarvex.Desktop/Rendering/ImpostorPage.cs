using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// One page of baked figure pictures: a colour texture and a normal texture of the same layout,
/// the packer that hands out their space, and this frame's quads drawn from them in one call.
/// </summary>
internal sealed class ImpostorPage
{
    public const int Size = 1024;

    private Matrix4x4[] _quads = new Matrix4x4[64];

    public unsafe ImpostorPage()
    {
        Colors = Texture(Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1));
        Normals = Texture(Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1));
    }

    public Texture2D Colors { get; }

    public Texture2D Normals { get; }

    public ShelfPacker Packer { get; } = new(Size, Size);

    public Matrix4x4[] Quads => _quads;

    public int QuadCount { get; private set; }

    public void Add(in Matrix4x4 quad)
    {
        if (QuadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[QuadCount++] = quad;
    }

    public void Clear() => QuadCount = 0;

    public void Unload()
    {
        Rlgl.UnloadTexture(Colors.Id);
        Rlgl.UnloadTexture(Normals.Id);
    }

    // Sampled nearest, as raylib loads textures: one texel per pixel gives the hard edges the meshes have.
    // Filled by uploads only: software GL makes every draw that samples a texture once drawn into wait for the frame so far.
    private static Texture2D Texture(uint id) => new() { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
