using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Sound;

namespace Zarvex.Game.UI;

/// <summary>
/// The pause panel and the settings it holds: three switches (and the reminders' switch, kept by the reminders), each stored as 1 (on) or 0 (off),
/// and the music and effects volumes, stored from 0 to 100 (a stored value outside that is
/// clamped, said once in the log, and stored again). They are applied to the mixer or the
/// haptics whenever the panel starts, is enabled or is shown, so a stored choice holds from the
/// start of the game; a setting never stored stays on, at full volume. A switch that is off
/// mutes whatever its volume. From the home screen the same panel opens as the settings, with
/// a close button in place of the run's home and resume buttons.
/// </summary>
internal sealed class PausePanelScript : Component
{
    public const string MUSIC_SETTING_ID = "MusicSetting";
    public const string SOUND_SETTING_ID = "SoundSetting";
    public const string VIBRATION_SETTING_ID = "VibrationSetting";
    public const string MUSIC_VOLUME_ID = "MusicVolume";
    public const string SOUND_VOLUME_ID = "SoundVolume";
    public const int FullVolume = 100;

    internal GameObject _innerPanel = null!;
    internal GameObject _musicOnImage = null!;
    internal GameObject _musicOffImage = null!;
    internal GameObject _soundOnImage = null!;
    internal GameObject _soundOffImage = null!;
    internal GameObject _vibrationOnImage = null!;
    internal GameObject _vibrationOffImage = null!;
    internal GameObject _remindersOnImage = null!;
    internal GameObject _remindersOffImage = null!;
    internal Image _backRemindersImage = null!;
    internal PushNotificationManager _pushNotificationManager = null!;
    internal Image _backMusicImage = null!;
    internal Image _backSoundImage = null!;
    internal Image _backVibrationImage = null!;
    internal Rgba _backImageOnColor = new(70, 190, 110);
    internal Rgba _backImageOffColor = new(110, 116, 128);
    internal SFXController _sfxController = null!;
    internal VibrationManager _vibrationManager = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal Slider _musicSlider = null!;
    internal Slider _soundSlider = null!;
    internal Image _musicVolumeFill = null!;
    internal Image _soundVolumeFill = null!;
    internal Text _musicVolumeText = null!;
    internal Text _soundVolumeText = null!;
    internal Text _titleText = null!;
    internal GameObject _runButtons = null!;
    internal GameObject _closeButton = null!;
    private int _musicVolume = FullVolume;
    private int _soundVolume = FullVolume;
    private bool _isMusicOn = true;
    private bool _isSoundOn = true;
    private bool _isVibrationOn = true;

    public bool IsMusicOn => _isMusicOn;

    public bool IsSoundOn => _isSoundOn;

    public bool IsVibrationOn => _isVibrationOn;

    public bool IsShown => _innerPanel.ActiveSelf;

    /// <summary>The music's volume, 0 to 100.</summary>
    public int MusicVolume => _musicVolume;

    public int SoundVolume => _soundVolume;

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void Awake()
    {
        _musicSlider.ValueChanged += OnMusicVolumeChanged;
        _soundSlider.ValueChanged += OnSoundVolumeChanged;
        ShowAsSettings(false);
    }

    protected override void OnDestroy()
    {
        _musicSlider.ValueChanged -= OnMusicVolumeChanged;
        _soundSlider.ValueChanged -= OnSoundVolumeChanged;
    }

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

    /// <summary>The panel as the home screen's settings (a close button, no way home or back to a run) or as the pause panel.</summary>
    public void ShowAsSettings(bool asSettings)
    {
        _runButtons.SetActive(!asSettings);
        _closeButton.SetActive(asSettings);
        _titleText.LocalizationKey = asSettings ? "ui_settings" : "ui_pause";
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

    /// <summary>Reminders are the reminder manager's own stored switch, the same one the reminder question sets.</summary>
    public void ToggleReminders()
    {
        _pushNotificationManager.SetEnabled(!_pushNotificationManager.IsEnabled);
        RefreshReminders();
    }

    private void RefreshReminders() =>
        Refresh(_pushNotificationManager.IsEnabled, _remindersOnImage, _remindersOffImage, _backRemindersImage);

    private void OnMusicVolumeChanged(float value)
    {
        var volume = (int)MathF.Round(value * FullVolume);
        if (volume == _musicVolume)
        {
            return;
        }

        _musicVolume = volume;
        StoreVolume(MUSIC_VOLUME_ID, _musicVolume);
        _sfxController.SetMusicVolume(_musicVolume / (float)FullVolume);
        ShowVolume(_musicVolume, _musicSlider, _musicVolumeFill, _musicVolumeText);
    }

    private void OnSoundVolumeChanged(float value)
    {
        var volume = (int)MathF.Round(value * FullVolume);
        if (volume == _soundVolume)
        {
            return;
        }

        _soundVolume = volume;
        StoreVolume(SOUND_VOLUME_ID, _soundVolume);
        _sfxController.SetSfxVolume(_soundVolume / (float)FullVolume);
        ShowVolume(_soundVolume, _soundSlider, _soundVolumeFill, _soundVolumeText);
    }

    private void ApplyStoredSettings()
    {
        var settings = Settings;
        _soundVolume = StoredVolume(settings, SOUND_VOLUME_ID);
        _sfxController.SetSfxVolume(_soundVolume / (float)FullVolume);
        ShowVolume(_soundVolume, _soundSlider, _soundVolumeFill, _soundVolumeText);
        _musicVolume = StoredVolume(settings, MUSIC_VOLUME_ID);
        _sfxController.SetMusicVolume(_musicVolume / (float)FullVolume);
        ShowVolume(_musicVolume, _musicSlider, _musicVolumeFill, _musicVolumeText);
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

        RefreshReminders();
    }

    /// <summary>The stored volume, or full when none is stored; one outside 0..100 is clamped, logged and stored clamped.</summary>
    private int StoredVolume(ISettingsStore settings, string key)
    {
        if (!settings.HasKey(key))
        {
            return FullVolume;
        }

        var stored = settings.GetInt(key);
        var volume = Math.Clamp(stored, 0, FullVolume);
        if (volume != stored)
        {
            Scene.Log.Warning($"Setting {key} = {stored} is outside 0 to {FullVolume}; {volume} is used.");
            StoreVolume(key, volume);
        }

        return volume;
    }

    private void StoreVolume(string key, int volume)
    {
        var settings = Settings;
        settings.SetInt(key, volume);
        settings.Save();
    }

    private static void ShowVolume(int volume, Slider slider, Image fill, Text text)
    {
        slider.ShowValue(volume / (float)FullVolume);
        fill.FillAmount = volume / (float)FullVolume;
        text.Value = volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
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
