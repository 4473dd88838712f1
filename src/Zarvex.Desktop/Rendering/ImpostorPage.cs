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

    // A page shows a few hundred figures at most; more take a second mesh.
    private const int QuadsPerMesh = 2048;

    public unsafe ImpostorPage()
    {
        Colors = Texture(Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1));
        Normals = Texture(Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1));
    }

    public Texture2D Colors { get; }

    public Texture2D Normals { get; }

    public ShelfPacker Packer { get; } = new(Size, Size);

    /// <summary>
    /// This frame's quads: at each corner its place on the page (<c>vertexTexCoord</c>) and the
    /// figure's turn about the vertical as its cosine and sine (<c>vertexTexCoord2</c>).
    /// </summary>
    public QuadBuffer Quads { get; } = new(QuadsPerMesh);

    /// <param name="corner">The quad's lower left corner; <paramref name="across"/> and <paramref name="upward"/> are its sides.</param>
    public void Add(Vector3 corner, Vector3 across, Vector3 upward, Vector2 turn, in ImpostorCell cell) =>
        Quads.Add(corner, corner + across, corner + across + upward, corner + upward, cell.TextureOrigin, cell.TextureOrigin + cell.TextureSize, turn, default);

    public void Unload()
    {
        Quads.Dispose();
        Rlgl.UnloadTexture(Colors.Id);
        Rlgl.UnloadTexture(Normals.Id);
    }

    // Sampled nearest, as raylib loads textures: one texel per pixel gives the hard edges the meshes have.
    // Filled by uploads only: software GL makes every draw that samples a texture once drawn into wait for the frame so far.
    private static Texture2D Texture(uint id) => new() { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
