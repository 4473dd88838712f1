using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The picture the world is drawn into below full scale: a colour and depth target with fewer
/// pixels than the window, made again whenever its size changes, then stretched over the whole
/// window with smoothing. It is opaque and drawn without blending, so nothing under it shows
/// through and the stretch costs one plain pass over the window.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    public void Begin(int width, int height)
    {
        if (width != Width || height != Height)
        {
            Unload();
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Back to the window, over all of which the picture is drawn.</summary>
    public void EndOnto(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Targets are stored bottom row first: the source is read upside down.
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0f, 0f, Width, -Height), new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }
}
