namespace Zarvex.Game.Services;

/// <summary>The outcome of a share: where the picture was kept, or a message for the player saying why it was not.</summary>
public sealed record ShareResult(string? SavedPath, string? FailureMessage)
{
    public bool Succeeded => SavedPath is not null;

    public static ShareResult Saved(string path) => new(path, null);

    public static ShareResult Failed(string message) => new(null, message);
}
