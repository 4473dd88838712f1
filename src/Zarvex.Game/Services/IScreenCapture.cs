namespace Zarvex.Game.Services;

/// <summary>
/// Reads the picture the window shows. Called at the end of a frame, once everything of that
/// frame has been drawn and before it is presented, so the capture is exactly what the player sees.
/// Never throws.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The whole frame in the window's own pixels, or null when it could not be read (the reason is logged).</summary>
    CapturedFrame? CaptureFrame();
}
