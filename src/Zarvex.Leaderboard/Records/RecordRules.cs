using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;

namespace Zarvex.Leaderboard.Records;

/// <summary>
/// What a record may hold. A name follows the game's own rule (<see cref="DatabaseKeyRules.IsAllowedName"/>):
/// one database key of at most <see cref="MaxNameLength"/> characters, none of ". $ # [ ] /"
/// or control characters, that shows what it is (no format, line or odd space characters, not
/// blank). A value is a survival time in milliseconds: a whole number from 1 to a day.
/// </summary>
internal static class RecordRules
{
    public const int MaxNameLength = DatabaseKeyRules.MaxNameLength;

    public const long MaxValue = RecordTimeRules.MaxMilliseconds;

    public const string ReservedCharacters = DatabaseKeyRules.ReservedCharacters;

    /// <summary>The answer to a refused name: the very words the game's name field shows in English.</summary>
    public static string NameRefusal { get; } = PhraseFiles.LoadEmbedded().TryGet(PhraseLocalization.English, DatabaseKeyRules.NameRefusedPhrase, out var phrase)
        ? phrase
        : throw new InvalidOperationException($"the game's phrases lack {DatabaseKeyRules.NameRefusedPhrase}");

    public static bool IsAllowedName(string name) => DatabaseKeyRules.IsAllowedName(name);

    /// <summary>A key as written: a name, "-" and a user id, so at most a name and an id long.</summary>
    public static bool IsAllowedKey(string key) =>
        key.Length is > 0 and <= MaxNameLength + 1 + Security.TokenSigner.UserIdLength && !key.Any(DatabaseKeyRules.IsForbidden);

    public static bool IsAllowedValue(long value) => RecordTimeRules.IsAllowed(value);
}
