/*
 * Checks that FrameBenchSettings.Read takes the settings at the front of the command line and
 * stops at the first argument it does not know as one. Each case lists the arguments, the four
 * expected settings and the arguments that must remain.
 */
namespace Zarvex.FigureBench.Tests;

public sealed class FrameBenchSettingsTests
{
    /// <summary>
    /// A scale that is not given stays null, while "auto" reads as 0, so the two can be told apart.
    /// Without settings the frame limit is 0 and a run lasts 2 seconds.
    /// </summary>
    public static TheoryData<string[], int?, int, double, string?, string[]> Cases => new()
    {
        { ["--ceiling", "1000"], null, 0, 2, null, ["--ceiling", "1000"] },
        { ["--scale", "auto", "--game"], 0, 0, 2, null, ["--game"] },
        { ["--scale", "75", "--max-fps", "60", "--seconds", "20", "--game", "200"], 75, 60, 20, null, ["--game", "200"] },
        { ["--seconds", "0.5", "--picture", "/tmp/a.png", "--layers"], null, 0, 0.5, "/tmp/a.png", ["--layers"] },
        // Settings go before the mode: after it they are the mode's own arguments.
        { ["--layers", "--scale", "50"], null, 0, 2, null, ["--layers", "--scale", "50"] },
        { [], null, 0, 2, null, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SettingsBeforeTheModeAreTakenAndTheRestIsLeft(string[] given, int? scale, int maxFps, double seconds, string? picture, string[] left)
    {
        var args = given;
        // Read hands the shorter array back through the ref parameter, so args now holds what is
        // left.
        var settings = FrameBenchSettings.Read(ref args);

        Assert.Equal((scale, maxFps, seconds, picture), (settings.WorldScale, settings.MaxFps, settings.SecondsPerRun, settings.PicturePath));
        Assert.Equal(left, args);
    }
}
