namespace Zarvex.Tests.Shared;

/// <summary>
/// Names a player may type for a record, and whether the board takes them: one table for the
/// game's name field and for the leaderboard server, which hold names to the same rule.
/// </summary>
public static class RecordNameCases
{
    public static TheoryData<string, string, bool> All => new()
    {
        { "empty", "", false },
        { "a dot", "Ann.B", false },
        { "a slash", "a/b", false },
        { "a dollar", "$", false },
        { "brackets", "[x]", false },
        { "a hash", "#1", false },
        { "a right-to-left override", "\u202Enna", false },
        { "one zero-width space", "\u200B", false },
        { "a zero-width space inside", "An\u200Bn", false },
        { "a byte order mark", "Ann\uFEFF", false },
        { "a tag character", "Ann\U000E0041", false },
        { "a joiner inside an emoji", "\U0001F468\u200D\U0001F467", false },
        { "a line separator", "Ann\u2028Lee", false },
        { "a paragraph separator", "Ann\u2029", false },
        { "a no-break space", "Ann\u00A0Lee", false },
        { "an ideographic space", "Ann\u3000", false },
        { "a Hangul filler", "\u3164", false },
        { "a blank braille pattern", "Ann\u2800", false },
        { "only spaces", "   ", false },
        { "only a combining mark", "\u0301", false },
        { "a hyphen", "Ann-Marie", true },
        { "a plain space", "Ann Marie", true },
        { "Cyrillic", "Аня", true },
        { "Chinese", "李小龍", true },
        { "a combining mark on a letter", "Zoe\u0308", true },
        { "an emoji", "\U0001F994 Hedgehog", true },
        { "digits and punctuation", "No1!", true },
        { "thirty-two letters", new string('W', 32), true },
    };
}
