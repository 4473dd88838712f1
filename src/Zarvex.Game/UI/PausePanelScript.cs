using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Sound;

namespace Zarvex.Game.UI;

/// <summary>
/// The pause panel and the three settings it holds. Each setting is stored as 1 (on) or 0 (off)
/// and applied to the mixer or the haptics whenever the panel starts, is enabled or is shown,
/// so a stored choice holds from the start of the game; a setting never stored stays on.
/// </summary>
public sealed class PausePanelScript : Component
{
    public const string MUSIC_SETTING_ID = "MusicSetting";
    public const string SOUND_SETTING_ID = "SoundSetting";
    public const string VIBRATION_SETTING_ID = "VibrationSetting";

    internal GameObject _innerPanel = null!;
    internal GameObject _musicOnImage = null!;
    internal GameObject _musicOffImage = null!;
    internal GameObject _soundOnImage = null!;
    internal GameObject _soundOffImage = null!;
    internal GameObject _vibrationOnImage = null!;
    internal GameObject _vibrationOffImage = null!;
    internal Image _backMusicImage = null!;
    internal Image _backSoundImage = null!;
    internal Image _backVibrationImage = null!;
    internal Rgba _backImageOnColor = new(70, 190, 110);
    internal Rgba _backImageOffColor = new(110, 116, 128);
    internal SFXController _sfxController = null!;
    internal VibrationManager _vibrationManager = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    private bool _isMusicOn = true;
    private bool _isSoundOn = true;
    private bool _isVibrationOn = true;

    public bool IsMusicOn => _isMusicOn;

    public bool IsSoundOn => _isSoundOn;

    public bool IsVibrationOn => _isVibrationOn;

    public bool IsShown => _innerPanel.ActiveSelf;

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void OnEnable() => ApplyStoredSettings();

    protected override void Start() => ApplyStoredSettings();

    public void ShowSettingsPanel(bool isShow)
    {
        _innerPanel.SetActive(isShow);
        if (isShow)
        {
            ApplyStoredSettings();
        }
    }

    public void ToggleMusic()
    {
        _isMusicOn = !_isMusicOn;
        Store(MUSIC_SETTING_ID, _isMusicOn);
        _sfxController.ToggleMusic(_isMusicOn);
        Refresh(_isMusicOn, _musicOnImage, _musicOffImage, _backMusicImage);
        _amplitudeManager.LogEvent(AmplitudeEnum.Pause_Music);
    }

    public void ToggleSound()
    {
        _isSoundOn = !_isSoundOn;
        Store(SOUND_SETTING_ID, _isSoundOn);
        _sfxController.ToggleSfx(_isSoundOn);
        Refresh(_isSoundOn, _soundOnImage, _soundOffImage, _backSoundImage);
        _amplitudeManager.LogEvent(AmplitudeEnum.Pause_Sound);
    }

    public void ToggleVibration()
    {
        _isVibrationOn = !_isVibrationOn;
        Store(VIBRATION_SETTING_ID, _isVibrationOn);
        _vibrationManager.EnableVibro(_isVibrationOn);
        Refresh(_isVibrationOn, _vibrationOnImage, _vibrationOffImage, _backVibrationImage);
        _amplitudeManager.LogEvent(AmplitudeEnum.Pause_Vibration);
    }

    private void ApplyStoredSettings()
    {
        var settings = Settings;
        if (settings.HasKey(SOUND_SETTING_ID))
        {
            _isSoundOn = settings.GetInt(SOUND_SETTING_ID) != 0;
            _sfxController.ToggleSfx(_isSoundOn);
            Refresh(_isSoundOn, _soundOnImage, _soundOffImage, _backSoundImage);
        }

        if (settings.HasKey(MUSIC_SETTING_ID))
        {
            _isMusicOn = settings.GetInt(MUSIC_SETTING_ID) != 0;
            _sfxController.ToggleMusic(_isMusicOn);
            Refresh(_isMusicOn, _musicOnImage, _musicOffImage, _backMusicImage);
        }

        if (settings.HasKey(VIBRATION_SETTING_ID))
        {
            _isVibrationOn = settings.GetInt(VIBRATION_SETTING_ID) != 0;
            _vibrationManager.EnableVibro(_isVibrationOn);
            Refresh(_isVibrationOn, _vibrationOnImage, _vibrationOffImage, _backVibrationImage);
        }
    }

    private void Store(string key, bool isOn)
    {
        var settings = Settings;
        settings.SetInt(key, isOn ? 1 : 0);
        settings.Save();
    }

    private void Refresh(bool isOn, GameObject onImage, GameObject offImage, Image back)
    {
        onImage.SetActive(isOn);
        offImage.SetActive(!isOn);
        back.Color = isOn ? _backImageOnColor : _backImageOffColor;
    }
}
