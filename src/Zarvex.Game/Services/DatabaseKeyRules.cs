using System.Buffers;
using System.Globalization;
using System.Text;

namespace Zarvex.Game.Services;

/// <summary>
/// What the database accepts as one key: not empty, not too long, and free of the characters
/// it reserves in keys (". $ # [ ]") or uses as its path separator ("/"), and of control
/// characters. A record's name must pass the same test, so that name + "-" + user id stays one key,
/// and one more, since it is shown to everyone on a shared board: it shows what it is. The game's
/// name field and the leaderboard server hold names to this one rule.
/// </summary>
public static class DatabaseKeyRules
{
    public const int MaxKeyLength = 768;

    /// <summary>The longest name a leaderboard record may carry; the leaderboard server holds the same bound.</summary>
    public const int MaxNameLength = 32;

    public const string ReservedCharacters = ".$#[]/";

    /// <summary>The phrase that says what a name must be, in the game's field and in the server's answer.</summary>
    public const string NameRefusedPhrase = "ui_name_refused";

    // Letters and symbols that draw nothing: the Hangul fillers and the blank braille pattern.
    private const string BlankCharacters = "\u115F\u1160\u3164\uFFA0\u2800";

    public static bool IsAllowedKey(string key) =>
        key.Length is > 0 and <= MaxKeyLength && !key.Any(IsForbidden);

    /// <summary>
    /// A key's rule, and besides: no format character (direction overrides, zero-width
    /// characters), no line or paragraph separator, no space but the plain one, no blank letter,
    /// well-formed text, and at least one letter, digit, punctuation mark or symbol, so that no
    /// name can pass for another or for none.
    /// </summary>
    public static bool IsAllowedName(string name) =>
        name.Length is > 0 and <= MaxNameLength && !name.Any(IsForbidden) && ShowsWhatItIs(name);

    public static bool IsForbidden(char character) =>
        char.IsControl(character) || ReservedCharacters.Contains(character);

    private static bool ShowsWhatItIs(string name)
    {
        var seen = false;
        var rest = name.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done)
            {
                return false;
            }

            rest = rest[used..];
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                || (category == UnicodeCategory.SpaceSeparator && rune.Value != ' ')
                || (rune.IsBmp && BlankCharacters.Contains((char)rune.Value)))
            {
                return false;
            }

            seen |= Rune.IsLetterOrDigit(rune) || Rune.IsPunctuation(rune) || Rune.IsSymbol(rune) || Rune.IsNumber(rune);
        }

        return seen;
    }
}
