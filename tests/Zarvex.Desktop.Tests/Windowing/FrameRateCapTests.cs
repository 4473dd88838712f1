using Zarvex.Desktop.Windowing;
using Zarvex.Engine.Core;

namespace Zarvex.Desktop.Tests.Windowing;

public sealed class FrameRateCapTests
{
    [Theory]
    // no --max-fps: the game's request, 60 while it has asked for nothing
    [InlineData(null, -1, 60, -1)]
    [InlineData(null, 60, 60, 60)]
    [InlineData(null, 30, 30, 30)]
    // --max-fps wins over the game's 60, and the scene is told
    [InlineData(0, 60, 0, 0)]
    [InlineData(144, 60, 144, 144)]
    [InlineData(60, -1, 60, 60)]
    public void TheWindowAndTheSceneAgreeOnTheRate(int? playerCap, int gameAsks, int windowRate, int sceneReads)
    {
        var time = new SceneTime { TargetFrameRate = gameAsks };

        // Follow has to run before the scene's rate is read, because it may overwrite it.
        Assert.Equal(windowRate, new FrameRateCap(playerCap).Follow(time));
        Assert.Equal(sceneReads, time.TargetFrameRate);
    }

    [Fact]
    public void TheWindowIsAskedAgainOnlyWhenTheGameChangesItsRequest()
    {
        var time = new SceneTime();
        var cap = new FrameRateCap(null);

        Assert.Equal(60, cap.Follow(time));
        time.TargetFrameRate = 60;
        Assert.Null(cap.Follow(time));
        time.TargetFrameRate = 0;
        // Zero is a rate of its own here, distinct from null, which means no change.
        Assert.Equal(0, cap.Follow(time));
        Assert.Null(cap.Follow(time));
    }

    [Fact]
    public void ThePlayersCapOutlastsTheGameAskingAgain()
    {
        var time = new SceneTime();
        var cap = new FrameRateCap(120);
        Assert.Equal(120, cap.Follow(time));

        // The run controller asks for 60 at its start.
        time.TargetFrameRate = 60;
        Assert.Null(cap.Follow(time));
        // Null only says the window stays at 120; the scene's 60 was still replaced.
        Assert.Equal(120, time.TargetFrameRate);
    }

    [Theory]
    // the settings' cap wins over the game's request; --max-fps wins over both, for this launch
    [InlineData(null, 144, 60, 144)]
    [InlineData(null, 0, 60, 0)]
    [InlineData(30, 144, 60, 30)]
    [InlineData(0, 30, 60, 0)]
    public void TheCommandLinesCapWinsOverTheSettingsAndTheSettingsOverTheGame(int? playerCap, int chosen, int gameAsks, int rate)
    {
        var time = new SceneTime { TargetFrameRate = gameAsks };

        Assert.Equal(rate, new FrameRateCap(playerCap).Follow(time, chosen));
        Assert.Equal(rate, time.TargetFrameRate);
    }
}
