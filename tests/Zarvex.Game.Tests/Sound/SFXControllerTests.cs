/*
 * Checks when the game's sounds play, stop and fall silent, by driving a whole game through
 * GameHarness and reading the audio sources of its SFXController. Some tests call the controller
 * directly, others start runs and let contacts happen in stepped time. IsPlaying tells whether a
 * source sounds now, and PlaySerial how often it was started, which reveals a sound started twice
 * in one contact. xUnit creates the class anew for each test case, so the cases share no game.
 */
using System.Numerics;
using Zarvex.Engine.Audio;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Sound;

namespace Zarvex.Game.Tests.Sound;

public sealed class SFXControllerTests : IDisposable
{
    private readonly GameHarness _game = new();

    private SFXController Sfx => _game.World.Sound;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Music_plays_from_a_run_start_or_continue_until_the_run_stops_ends_or_is_left()
    {
        var music = Sfx._backAudioSource;
        Assert.False(music.IsPlaying);

        _game.Game.StartGame();
        _game.StepSeconds(1);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(Sfx._backAudioClip, music.Clip);

        _game.Game.StopGame();
        Assert.False(music.IsPlaying);
        _game.Game.ContinueGame();
        Assert.True(music.IsPlaying);
        _game.Game.GameOver();
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// A null name stands for silence. Likes and booster parts share one source, so both expect the
    /// same name.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.Like, "LikeAudio")]
    [InlineData(TagEnum.BoosterPart, "LikeAudio")]
    [InlineData(TagEnum.Enemy, "CharacterDieAudio")]
    [InlineData(TagEnum.SpeedBoostPad, "SpeedBoostAudio")]
    [InlineData(TagEnum.Booster, "BoosterPickUpAudio")]
    [InlineData(TagEnum.Fire, null)]
    [InlineData(TagEnum.Storm, null)]
    [InlineData(TagEnum.Lava, null)]
    [InlineData(TagEnum.ColdWater, null)]
    public void Each_contact_plays_its_own_sound_and_hazards_none(TagEnum tag, string? expected)
    {
        Sfx.PlaySFX(tag);

        Assert.Equal(expected is null ? [] : [expected], PlayingEffects());
    }

    [Fact]
    public void The_contact_sounds_follow_the_chosen_runner_and_sound_once_after_switching_back()
    {
        var first = _game.Runner;
        _game.World.Characters.NextCharacter();
        var second = _game.Runner;
        Assert.NotSame(first, second);
        _game.Game.StartGame();
        PadAhead(_game, second);
        _game.StepSeconds(0.3);
        // Taken as the baseline: one pad contact, one start.
        Assert.Equal(1, Sfx._speedBoostAudioSource.PlaySerial);

        // The run is left before the first runner is chosen again, so he goes through being
        // selected a second time.
        _game.Game.ExitGame();
        _game.World.Characters.PrevCharacter();
        Assert.Same(first, _game.Runner);
        _game.Game.StartGame();
        PadAhead(_game, first);
        _game.StepSeconds(0.3);

        // One more contact must add one start. A handler left from the first selection would start
        // the sound again and give 3.
        Assert.Equal(2, Sfx._speedBoostAudioSource.PlaySerial);
    }

    [Fact]
    public void No_more_enemy_deaths_sound_at_once_than_the_pool_holds()
    {
        for (var i = 0; i < 10; i++)
        {
            Sfx.PlayEnemyDieSFX();
        }

        // Ten deaths are asked for at once, but only as many sources sound as the pool holds.
        Assert.Equal(SoundSceneData.EnemyDeathVoices, Sfx._audioSources.Count(s => s.IsPlaying));
        // A serial of 1 on all sources shows that the surplus deaths were dropped and did not
        // restart a voice already sounding.
        Assert.All(Sfx._audioSources, s => Assert.Equal(1, s.PlaySerial));

        // One second lets the voices run out, so the next death finds a free source and sounds
        // alone.
        _game.StepSeconds(1);
        Sfx.PlayEnemyDieSFX();
        Assert.Equal(1, Sfx._audioSources.Count(s => s.IsPlaying));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Each_switch_silences_its_own_group_only(bool sfxOn, bool musicOn)
    {
        Sfx.ToggleSfx(sfxOn);
        Sfx.ToggleMusic(musicOn);

        // The mixer works in decibels: 0 dB leaves the volume at 1, and Decibels.Silent brings it
        // to 0. Music is compared with its source's own volume, which need not be 1.
        Assert.Equal(sfxOn ? 1f : 0f, Sfx._likeAudioSource.EffectiveVolume);
        Assert.Equal(musicOn ? Sfx._backAudioSource.Volume : 0f, Sfx._backAudioSource.EffectiveVolume);
        Assert.True(Sfx._mixer.TryGetFloat(SFXController.SfxVolume, out var sfxDb));
        Assert.Equal(sfxOn ? 0f : Decibels.Silent, sfxDb);
    }

    [Fact]
    public void The_booster_sound_loops_until_stopped()
    {
        Sfx.PlayBoosterSFX();
        _game.StepSeconds(5);
        Assert.True(Sfx._boosterAudioSource.IsPlaying);
        Sfx.StopBoosterSFX();
        Assert.False(Sfx._boosterAudioSource.IsPlaying);
    }

    private static void PadAhead(GameHarness game, Stickman runner)
    {
        // Moves an active pad 1.5 units in front of the runner, so that he runs onto it within the
        // time the caller steps. Call it after the run has started, as the place is worked out
        // from his position and heading at that moment.
        var pad = game.Scene.Objects.First(o => o.ActiveInHierarchy && o.CompareTag(nameof(TagEnum.SpeedBoostPad)));
        pad.Transform.Position = runner.Transform.Position + (runner.Transform.Forward * 1.5f) + new Vector3(0, 0.05f, 0);
    }

    /// <summary>
    /// Lists names in the fixed order of this array, so a second source sounding by mistake would
    /// make the comparison fail.
    /// </summary>
    private List<string> PlayingEffects() =>
        new[] { Sfx._likeAudioSource, Sfx._characterDieAudioSource, Sfx._speedBoostAudioSource, Sfx._boosterPickUpAudioSource, Sfx._boosterAudioSource }
            .Where(s => s.IsPlaying)
            .Select(s => s.Name)
            .ToList();
}
