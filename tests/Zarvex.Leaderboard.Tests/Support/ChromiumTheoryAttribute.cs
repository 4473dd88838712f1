namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>A theory that needs Debian's chromium; without one on PATH it is skipped, saying what to install.</summary>
public sealed class ChromiumTheoryAttribute : TheoryAttribute
{
    public const string Missing = "no chromium on PATH to render the web board (Debian: apt-get install chromium)";

    public ChromiumTheoryAttribute()
    {
        if (HeadlessChromium.Find() is null)
        {
            Skip = Missing;
        }
    }
}
