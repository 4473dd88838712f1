namespace Zarvex.Leaderboard.Records;

/// <summary>
/// What a record may hold. A name is one database key: not empty, at most
/// <see cref="MaxNameLength"/> characters, none of the characters a realtime database reserves
/// in keys or uses as its path separator (". $ # [ ] /") and no control character. A value is
/// a survival time in milliseconds: a whole number from 1 to a day.
/// </summary>
public static class RecordRules
{
    public const int MaxNameLength = 32;

    public const long MaxValue = 24L * 60 * 60 * 1000;

    public const string ReservedCharacters = ".$#[]/";

    public static bool IsAllowedName(string name) =>
        name.Length is > 0 and <= MaxNameLength && HasOnlyKeyCharacters(name);

    /// <summary>A key as written: a name, "-" and a user id, so at most a name and an id long.</summary>
    public static bool IsAllowedKey(string key) =>
        key.Length is > 0 and <= MaxNameLength + 1 + Security.TokenSigner.UserIdLength && HasOnlyKeyCharacters(key);

    public static bool IsAllowedValue(long value) => value is > 0 and <= MaxValue;

    private static bool HasOnlyKeyCharacters(string text) =>
        !text.Any(c => char.IsControl(c) || ReservedCharacters.Contains(c));
}
