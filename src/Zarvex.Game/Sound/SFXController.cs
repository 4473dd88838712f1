using Zarvex.Engine.Audio;
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Sound;

/// <summary>
/// The game's sounds: music during a run, one effect per kind of runner contact, a loop while
/// a booster runs and enemy deaths from a small pool. Music and effects each go through a mixer
/// group whose exposed volume the settings switch between full and silent.
/// </summary>
public sealed class SFXController : Component
{
    public const string SfxVolume = "SfxVolume";
    public const string MusicVolume = "MusicVolume";

    internal AudioMixer _mixer = null!;
    internal CharactersController _charactersController = null!;
    internal GameController _gameController = null!;
    internal AudioSource _speedBoostAudioSource = null!;
    internal AudioSource _likeAudioSource = null!;
    internal AudioSource _characterDieAudioSource = null!;
    internal AudioSource _boosterAudioSource = null!;
    internal AudioSource _boosterPickUpAudioSource = null!;
    internal AudioSource _allEnemiesDieAudiSource = null!;
    internal AudioSource _backAudioSource = null!;
    internal List<AudioSource> _audioSources = new();
    internal AudioClip _backAudioClip = null!;

    private Stickman? _stickman;
    private bool _isMusicOn = true;
    private bool _isSfxOn = true;
    private float _musicGain = 1f;
    private float _sfxGain = 1f;

    public AudioSource AllEnemiesDieAudioSource => _allEnemiesDieAudiSource;

    protected override void Awake()
    {
        _gameController.gameStartAction += PlayBackMusic;
        _gameController.gameContinueAction += PlayBackMusic;
        _gameController.gameOverAction += StopBackMusic;
        _gameController.gameExitAction += StopBackMusic;
        _gameController.gameStopAction += StopBackMusic;
    }

    protected override void OnDestroy()
    {
        _gameController.gameStartAction -= PlayBackMusic;
        _gameController.gameContinueAction -= PlayBackMusic;
        _gameController.gameOverAction -= StopBackMusic;
        _gameController.gameExitAction -= StopBackMusic;
        _gameController.gameStopAction -= StopBackMusic;
    }

    protected override void OnEnable()
    {
        _charactersController.CharacterChangedAction += OnCharacterChanged;
        OnCharacterChanged(_charactersController.CurrentCharacter);
    }

    protected override void OnDisable()
    {
        _charactersController.CharacterChangedAction -= OnCharacterChanged;
        if (_stickman is not null)
        {
            _stickman.triggerEnterAction -= PlaySFX;
            _stickman = null;
        }
    }

    /// <summary>Effects on at their volume (0 dB at full volume) or off (silent).</summary>
    public void ToggleSfx(bool isOn)
    {
        _isSfxOn = isOn;
        _mixer.SetFloat(SfxVolume, Level(_isSfxOn, _sfxGain));
    }

    public void ToggleMusic(bool isOn)
    {
        _isMusicOn = isOn;
        _mixer.SetFloat(MusicVolume, Level(_isMusicOn, _musicGain));
    }

    /// <summary>The effects' volume, 0 to 1 of full; heard only while the effects are on.</summary>
    public void SetSfxVolume(float gain)
    {
        _sfxGain = Math.Clamp(gain, 0f, 1f);
        ToggleSfx(_isSfxOn);
    }

    public void SetMusicVolume(float gain)
    {
        _musicGain = Math.Clamp(gain, 0f, 1f);
        ToggleMusic(_isMusicOn);
    }

    private static float Level(bool isOn, float gain) => isOn ? Decibels.FromGain(gain) : Decibels.Silent;

    public void PlayBackMusic()
    {
        _backAudioSource.Clip = _backAudioClip;
        _backAudioSource.Play();
    }

    public void StopBackMusic() => _backAudioSource.Stop();

    public void OnCharacterChanged(Stickman character)
    {
        if (_stickman is not null)
        {
            _stickman.triggerEnterAction -= PlaySFX;
        }

        _stickman = character;
        _stickman.triggerEnterAction += PlaySFX;
    }

    public void PlaySFX(TagEnum tagName)
    {
        var source = tagName switch
        {
            TagEnum.Like or TagEnum.BoosterPart => _likeAudioSource,
            TagEnum.Enemy => _characterDieAudioSource,
            TagEnum.SpeedBoostPad => _speedBoostAudioSource,
            TagEnum.Booster => _boosterPickUpAudioSource,
            _ => null,
        };
        source?.Play();
    }

    public void PlayBoosterSFX() => _boosterAudioSource.Play();

    public void StopBoosterSFX() => _boosterAudioSource.Stop();

    public void PlayAllEnemiesDie() => _allEnemiesDieAudiSource.Play();

    /// <summary>Plays on the first source of the pool that is quiet; with all busy, this death stays silent.</summary>
    public void PlayEnemyDieSFX()
    {
        foreach (var source in _audioSources)
        {
            if (!source.IsPlaying)
            {
                source.Play();
                return;
            }
        }
    }
}
