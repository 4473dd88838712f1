using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Zarvex.Desktop.Ui;
using Zarvex.Game.Services;
using Zarvex.Platform.Images;

namespace Zarvex.Desktop.Capture;

/// <summary>
/// Reads the frame the window has just drawn, before it is presented, in the framebuffer's own
/// pixels: the render size, which follows a resize, fullscreen and a HiDPI scale (the screen
/// size and <c>LoadImageFromScreen</c>, which multiplies it by the DPI scale, do not match the
/// framebuffer in every case). The read and the preview texture are the only work on the
/// frame; the PNG is encoded on a worker. The previews are textures it owns until their frame is
/// let go, and all of them until it is disposed, before the window closes.
/// </summary>
internal sealed unsafe class WindowCapture : IScreenCapture, IDisposable
{
    private readonly UiTextures _textures = new();
    private readonly Action<string> _report;
    private int _captures;

    public WindowCapture(Action<string> report) => _report = report;

    /// <summary>The previews, for the interface to draw.</summary>
    public UiTextures Textures => _textures;

    public int Captures => _captures;

    /// <summary>How long the last capture held up its frame, in milliseconds.</summary>
    public double LastCaptureMilliseconds { get; private set; }

    /// <summary>How long the worker took to encode the last capture's PNG, once it has.</summary>
    public double LastEncodeMilliseconds { get; private set; }

    public CapturedFrame? CaptureFrame()
    {
        var clock = Stopwatch.StartNew();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
        {
            _report($"The screen could not be captured: the window has no pixels ({width}×{height}).");
            return null;
        }

        // Everything queued in raylib's batch belongs to this frame.
        Rlgl.DrawRenderBatchActive();
        var read = Rlgl.ReadScreenPixels(width, height);
        if (read is null)
        {
            _report("The screen could not be captured: the pixels could not be read.");
            return null;
        }

        byte[] pixels;
        Texture2D texture;
        try
        {
            // Top row first and every alpha 255, as raylib hands them over.
            pixels = new ReadOnlySpan<byte>(read, width * height * 4).ToArray();
            texture = Raylib.LoadTextureFromImage(new Image { Data = read, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally
        {
            Raylib.MemFree(read);
        }

        if (texture.Id == 0)
        {
            _report("The screen could not be captured: no texture could be made for the preview.");
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var name = "capture-" + (++_captures).ToString(CultureInfo.InvariantCulture);
        _textures.Add(name, texture);
        var png = Task.Run(() =>
        {
            var encoding = Stopwatch.StartNew();
            var bytes = PngEncoder.Encode(width, height, pixels, opaque: true);
            LastEncodeMilliseconds = encoding.Elapsed.TotalMilliseconds;
            return bytes;
        });
        LastCaptureMilliseconds = clock.Elapsed.TotalMilliseconds;
        return new CapturedFrame(name, width, height, png, () => _textures.Unload(name));
    }

    public void Dispose() => _textures.Dispose();
}
