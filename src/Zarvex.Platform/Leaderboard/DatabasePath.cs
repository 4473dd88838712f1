/*
 * Splits and checks leaderboard paths before the stores put them into SQL parameters or URLs.
 * ParseParent takes a single key, ParseChild a parent and a child; a path that breaks the key
 * rules throws RealtimeDatabaseException.
 */
using Zarvex.Game.Services;

namespace Zarvex.Platform.Leaderboard;

/// <summary>A location the leaderboard stores know: a parent ("users") or one child under it ("users/Ann-U").</summary>
internal readonly record struct DatabasePath(string Parent, string? Key)
{
    public static DatabasePath ParseParent(string path) =>
        IsOneKey(path) ? new DatabasePath(path, null) : throw Refused(path);

    public static DatabasePath ParseChild(string path)
    {
        // Splits at the first slash, so a second one lands in the key, where the key rules decide
        // on it.
        var separator = path.IndexOf('/');
        if (separator < 0)
        {
            throw Refused(path);
        }

        var parent = path[..separator];
        var key = path[(separator + 1)..];
        return IsOneKey(parent) && IsOneKey(key) ? new DatabasePath(parent, key) : throw Refused(path);
    }

    private static bool IsOneKey(string segment) => DatabaseKeyRules.IsAllowedKey(segment);

    private static RealtimeDatabaseException Refused(string path) =>
        new($"\"{path}\" is not a location the leaderboard accepts: keys must be non-empty and hold none of {DatabaseKeyRules.ReservedCharacters} or control characters.");
}
