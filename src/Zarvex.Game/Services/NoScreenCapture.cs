namespace Zarvex.Game.Services;

/// <summary>Stands in where nothing is drawn (a headless scene): there is no frame to read.</summary>
internal sealed class NoScreenCapture : IScreenCapture
{
    public CapturedFrame? CaptureFrame() => null;
}
