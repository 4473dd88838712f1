/*
 * Assembles the game's audio from a SoundBank: a mixer with two groups, one source per sound under
 * the controller's object, and several sources for enemy deaths. Build makes the mixer and groups
 * first, since each source is routed to a group as it is created, and then fills the fields of the
 * SFXController it returns.
 */
using Zarvex.Engine.Audio;
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Sound;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The mixer with its music and effects groups, the sources and clips, and the sound controller.</summary>
internal static class SoundSceneData
{
    /// <summary>Enemy deaths that can sound at once.</summary>
    public const int EnemyDeathVoices = 4;

    public static SFXController Build(Scene scene, SoundBank bank)
    {
        var mixer = new AudioMixer("Mixer");
        // Each volume name is used twice, to expose it on the mixer and to tie a group to it, so
        // both uses must stay the same.
        mixer.Expose(SFXController.SfxVolume);
        mixer.Expose(SFXController.MusicVolume);
        var music = new AudioMixerGroup(mixer, "Music", SFXController.MusicVolume);
        var effects = new AudioMixerGroup(mixer, "Sfx", SFXController.SfxVolume);

        var root = scene.CreateObject("SFXController");
        var sfx = root.AddComponent<SFXController>();
        sfx._mixer = mixer;
        sfx._speedBoostAudioSource = Source(scene, root, "SpeedBoostAudio", bank.SpeedBoost, effects);
        sfx._likeAudioSource = Source(scene, root, "LikeAudio", bank.Like, effects);
        sfx._characterDieAudioSource = Source(scene, root, "CharacterDieAudio", bank.CharacterHit, effects);
        sfx._boosterAudioSource = Source(scene, root, "BoosterAudio", bank.BoosterLoop, effects);
        sfx._boosterAudioSource.Loop = true;
        sfx._boosterPickUpAudioSource = Source(scene, root, "BoosterPickUpAudio", bank.BoosterPickUp, effects);
        sfx._allEnemiesDieAudiSource = Source(scene, root, "AllEnemiesDieAudio", bank.AllEnemiesDie, effects);
        // The music source starts without a clip; the track is handed to the controller separately
        // as _backAudioClip.
        sfx._backAudioSource = Source(scene, root, "BackAudio", null, music);
        sfx._backAudioSource.Loop = true;
        sfx._backAudioSource.Volume = 0.7f;
        // The sources share one clip, so a new death can sound on another source while an earlier
        // one is still playing.
        for (var i = 0; i < EnemyDeathVoices; i++)
        {
            sfx._audioSources.Add(Source(scene, root, $"EnemyDieAudio{i}", bank.EnemyDie, effects));
        }

        sfx._backAudioClip = bank.Music;
        return sfx;
    }

    /// <summary>
    /// The clip may be null, which leaves the source silent until one is assigned.
    /// </summary>
    private static AudioSource Source(Scene scene, GameObject parent, string name, AudioClip? clip, AudioMixerGroup group)
    {
        var source = scene.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputGroup = group;
        return source;
    }
}
