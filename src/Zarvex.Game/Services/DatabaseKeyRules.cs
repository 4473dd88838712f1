namespace Zarvex.Game.Services;

/// <summary>
/// What the database accepts as one key: not empty, not too long, and free of the characters
/// it reserves in keys (". $ # [ ]") or uses as its path separator ("/"), and of control
/// characters. A record's name must pass the same test, so that name + "-" + user id stays one key.
/// </summary>
public static class DatabaseKeyRules
{
    public const int MaxKeyLength = 768;

    /// <summary>The longest name a leaderboard record may carry; the leaderboard server holds the same bound.</summary>
    public const int MaxNameLength = 32;

    public const string ReservedCharacters = ".$#[]/";

    public static bool IsAllowedKey(string key) =>
        key.Length is > 0 and <= MaxKeyLength && !key.Any(IsForbidden);

    public static bool IsAllowedName(string name) =>
        name.Length is > 0 and <= MaxNameLength && !name.Any(IsForbidden);

    public static bool IsForbidden(char character) =>
        char.IsControl(character) || ReservedCharacters.Contains(character);
}
