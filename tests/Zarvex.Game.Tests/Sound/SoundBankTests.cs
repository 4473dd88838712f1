/*
 * Checks that sound clips are synthesised only when their samples are asked for, and that the
 * order of asking does not change them.
 */
using Zarvex.Game.Sound;

namespace Zarvex.Game.Tests.Sound;

public sealed class SoundBankTests
{
    [Fact]
    public void A_played_run_synthesises_no_sound_nobody_hears()
    {
        using var game = new GameHarness();
        game.Game.StartGame();
        game.StepSeconds(2);

        Assert.Equal(8, game.World.SoundClips.Count);
        Assert.All(game.World.SoundClips, clip => Assert.False(clip.IsRendered));
    }

    /// <summary>Whichever clip is heard first, every clip is made the same, to the sample, at its announced length.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Every_clip_comes_out_the_same_whichever_is_asked_for_first(int first)
    {
        // The reference is rendered from index 0 upwards in the loop below, while the other bank
        // starts with the given clip. Starting at 7, the last of the 8, would expose state carried
        // from one clip's synthesis to the next.
        var reference = SoundBank.Create();
        var bank = SoundBank.Create();

        // Reading Samples is what makes the clip render; the value itself is not needed.
        _ = bank.Clips[first].Samples;

        for (var i = 0; i < bank.Clips.Count; i++)
        {
            Assert.Equal(bank.Clips[i].SampleCount, bank.Clips[i].Samples.Length);
            Assert.Equal(reference.Clips[i].Samples.ToArray(), bank.Clips[i].Samples.ToArray());
        }
    }
}
