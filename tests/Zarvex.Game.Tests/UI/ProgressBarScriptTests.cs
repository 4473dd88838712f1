/*
 * Checks that the progress bar gives a star for every 30 seconds of a run, keeps the best count
 * per map and unlocks the next map when the target is reached. Most tests feed the bar a clock
 * directly through FillUntil, while the unlock test plays a run. Stored results are checked by
 * opening a second game on the same folder or by comparing the player data file.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class ProgressBarScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-stars-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Feeds the bar the run's clock frame by frame, as the HUD does, ending exactly at <paramref name="seconds"/>.</summary>
    private static ProgressBarScript FillUntil(GameHarness game, double seconds)
    {
        var bar = game.UI._progressBar;
        bar.Reset();
        for (var t = 0.0; t < seconds; t += GameHarness.Frame)
        {
            bar.Fill(t);
        }

        // The loop stops below the target and adds up rounded frame times, so this last call is
        // what lands exactly on a boundary such as 90.0.
        bar.Fill(seconds);
        return bar;
    }

    /// <summary>
    /// The cases sit around the 30 second step: 29.99 is just short of the first star, 89.9 still
    /// gives two and 90.0 gives the third.
    /// </summary>
    [Theory]
    [InlineData(29.99, 0)]
    [InlineData(89.9, 2)]
    [InlineData(90.0, 3)]
    public void A_star_comes_with_every_full_stretch_and_the_best_count_is_kept(double seconds, int stars)
    {
        using (var game = new GameHarness(_folder))
        {
            var bar = FillUntil(game, seconds);
            Assert.Equal(stars, bar.StarsCount);
            Assert.Equal(stars, game.Data.CurrentEnvScoreData.Stars);
        }

        using var reopened = new GameHarness(_folder);
        Assert.Equal(stars, reopened.Data.GetEnvironmentScoreDataByType(EnvironmentsEnum.Winter).Stars);
    }

    [Fact]
    public void A_sixth_star_plays_but_the_map_keeps_five()
    {
        using var game = new GameHarness(_folder);
        var bar = FillUntil(game, 180.0);

        Assert.Equal(6, bar.StarsCount);
        Assert.Equal(5, game.Data.CurrentEnvScoreData.Stars);
        Assert.True(bar._starsAnimator!.IsTriggerSet("Show"));
    }

    [Fact]
    public void A_run_with_fewer_stars_than_the_record_writes_nothing()
    {
        using var game = new GameHarness(_folder);
        // 60 seconds set a record of two stars; the later 35 seconds earn one, which must not
        // replace it.
        FillUntil(game, 60.0);
        var stored = File.ReadAllBytes(game.PlayerDataPath);
        // The write time is compared as well as the bytes, since rewriting the same content would
        // leave the bytes equal.
        var written = File.GetLastWriteTimeUtc(game.PlayerDataPath);

        FillUntil(game, 35.0);

        Assert.Equal(2, game.Data.CurrentEnvScoreData.Stars);
        Assert.Equal(stored, File.ReadAllBytes(game.PlayerDataPath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(game.PlayerDataPath));
    }

    [Fact]
    public void Reaching_the_target_stars_unlocks_the_next_map_in_the_middle_of_the_run()
    {
        using (var game = new GameHarness(_folder, Progression.Quiet()))
        {
            game.OpenCharacterCard();
            game.Press("SelectCharacterButton");
            game.Press("NextEnvButton");
            game.Press("NextEnvButton");
            Assert.Equal(EnvironmentsEnum.Blocks, game.Data.CurrentEnvironmentData.Type);
            game.Press("SelectMapButton");
            var unlocks = 0;
            // Subscribed after the map is chosen, so the counter sees just the unlocks raised
            // during the run.
            game.Data.EnvUnlockedAction += () => unlocks++;

            game.Circle(95, () => game.Data.IsEnvUnlocked(EnvironmentsEnum.Village));

            Assert.True(game.Data.IsEnvUnlocked(EnvironmentsEnum.Village));
            Assert.True(game.Game.IsGameStarted);
            // Three stars need 90 seconds. The narrow range shows that the unlock came within a
            // few frames of the third star, while the run was still going.
            Assert.InRange(game.UI.TimeCount, 90.0, 90.1);
            Assert.Equal(1, unlocks);
        }

        using var reopened = new GameHarness(_folder);
        Assert.True(reopened.Data.IsEnvUnlocked(EnvironmentsEnum.Village));
    }
}
