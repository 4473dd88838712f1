using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

/// <summary>
/// A window of <see cref="Width"/> × <see cref="Height"/> pixels: each capture notes what
/// <see cref="OnScreen"/> says is drawn at that moment, and hands out a frame whose PNG bytes
/// name it, so a saved file tells which capture it came from.
/// </summary>
internal sealed class FakeScreenCapture : IScreenCapture
{
    public Func<string> OnScreen { get; set; } = () => string.Empty;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fails { get; set; }

    public List<string> Seen { get; } = new();

    public List<CapturedFrame> Frames { get; } = new();

    public CapturedFrame? CaptureFrame()
    {
        Seen.Add(OnScreen());
        if (Fails)
        {
            return null;
        }

        var number = Frames.Count + 1;
        var frame = new CapturedFrame($"capture-{number}", Width, Height, Task.FromResult(new[] { (byte)number }), () => { });
        Frames.Add(frame);
        return frame;
    }
}
