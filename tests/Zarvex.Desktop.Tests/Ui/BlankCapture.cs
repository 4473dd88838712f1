using Zarvex.Game.Services;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>A picture of the window that is never looked at: the share panel opens on it.</summary>
internal sealed class BlankCapture : IScreenCapture
{
    public CapturedFrame? CaptureFrame() => new("tour", 1280, 720, Task.FromResult(new byte[] { 1 }), () => { });
}
