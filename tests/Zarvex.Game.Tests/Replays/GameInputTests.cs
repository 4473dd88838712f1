namespace Zarvex.Game.Tests.Replays;

/// <summary>The window's focus as the game's input takes it: the ads hear each change once, and a loss during a run pauses it.</summary>
public sealed class GameInputTests
{
    // Each frame's focus: 1 focused, 0 not.
    [Theory]
    [InlineData("1100011", true, "Pause True, Pause False", true)]
    [InlineData("1100011", false, "Pause True, Pause False", false)]
    [InlineData("0101", true, "Pause True, Pause False, Pause True, Pause False", true)]
    [InlineData("1111", true, "", false)]
    [InlineData("0000", false, "Pause True", false)]
    public void LosingAndRegainingFocusReachTheAdsOnceEachAndALossDuringARunPausesIt(string focus, bool inRun, string expectedPauses, bool expectedPaused)
    {
        using var game = new GameHarness();
        if (inRun)
        {
            game.StartRunFromHome();
            game.StepSeconds(1);
        }

        game.AdNetwork.Calls.Clear();
        foreach (var frame in focus)
        {
            game.World.Input.SetWindowFocus(frame == '1');
            game.StepFrames(1);
        }

        Assert.Equal(expectedPauses, string.Join(", ", game.AdNetwork.Calls.Where(call => call.StartsWith("Pause", StringComparison.Ordinal))));
        Assert.Equal(expectedPaused, game.Scene.Time.TimeScale == 0f);
    }
}
