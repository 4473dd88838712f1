namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>A test that needs Debian's chromium; without one on PATH it is skipped, saying what to install.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (HeadlessChromium.Find() is null)
        {
            Skip = ChromiumTheoryAttribute.Missing;
        }
    }
}
