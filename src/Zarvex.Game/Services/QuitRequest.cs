namespace Zarvex.Game.Services;

/// <summary>The game asking its front end to close, as when the player declines the privacy policy. The front end ends its loop and exits cleanly; everything was saved as it changed.</summary>
public sealed class QuitRequest
{
    public bool IsRequested { get; private set; }

    public void Request() => IsRequested = true;
}
