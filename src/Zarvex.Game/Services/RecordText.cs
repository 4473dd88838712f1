using System.Globalization;

namespace Zarvex.Game.Services;

/// <summary>
/// How a record reads wherever it is shown (the game's board, the server's web page): the name
/// is the key's text before its first "-", the user id the text after it (both empty when the
/// key has no name before a "-"), and a time is hh:mm:ss.ff with the hundredths cut.
/// </summary>
public static class RecordText
{
    private const char SEPARATOR = '-';
    private const string TIME_FORMATTER = @"hh\:mm\:ss\.ff";

    public static string Name(string key)
    {
        var separator = key.IndexOf(SEPARATOR);
        return separator > 0 ? key[..separator] : "";
    }

    public static string UserId(string key)
    {
        var separator = key.IndexOf(SEPARATOR);
        return separator > 0 ? key[(separator + 1)..] : "";
    }

    /// <summary>Milliseconds rounded to the nearest millisecond, shown with the hundredths cut.</summary>
    public static string Time(double milliseconds) =>
        TimeSpan.FromMilliseconds(Math.Round(milliseconds)).ToString(TIME_FORMATTER, CultureInfo.InvariantCulture);

    /// <summary>Whether the record belongs to the featured player, whose rows stand out.</summary>
    public static bool IsFeatured(string key, string featuredUserId) =>
        featuredUserId.Length > 0 && key.Contains(featuredUserId, StringComparison.Ordinal);
}
