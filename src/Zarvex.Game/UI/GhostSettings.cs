using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The ghost's settings, opened from the settings and pause panel: whether a run races the ghost
/// of the map's best run, and how much of the ghost shows. The switch is stored as 1 (on) or 0
/// (off), the opacity from <see cref="MinOpacity"/> to 100; a stored opacity outside that is
/// clamped. Never stored: on, at <see cref="DefaultOpacity"/>. A record raced from the
/// leaderboard shows its ghost whatever the switch says.
/// </summary>
internal sealed class GhostSettings : Component
{
    public const string GHOST_SETTING_ID = "GhostSetting";
    public const string GHOST_OPACITY_ID = "GhostOpacity";
    public const int DefaultOpacity = 50;
    public const int MinOpacity = 10;
    public const int FullOpacity = 100;

    internal GameObject _panel = null!;
    internal GameObject _onImage = null!;
    internal GameObject _offImage = null!;
    internal Image _backImage = null!;
    internal Slider _opacitySlider = null!;
    internal Image _opacityFill = null!;
    internal Text _opacityText = null!;
    internal Rgba _backImageOnColor = new(70, 190, 110);
    internal Rgba _backImageOffColor = new(110, 116, 128);
    private bool _isOn = true;
    private int _opacity = DefaultOpacity;

    public bool IsOn => _isOn;

    /// <summary>From <see cref="MinOpacity"/> to 100.</summary>
    public int Opacity => _opacity;

    public bool IsShown => _panel.ActiveSelf;

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void Awake()
    {
        _opacitySlider.ValueChanged += OnOpacityChanged;
        Load();
        _panel.SetActive(false);
    }

    protected override void OnDestroy() => _opacitySlider.ValueChanged -= OnOpacityChanged;

    public void Show()
    {
        Load();
        _panel.SetActive(true);
    }

    public void Hide() => _panel.SetActive(false);

    public void ToggleGhost()
    {
        _isOn = !_isOn;
        var settings = Settings;
        settings.SetInt(GHOST_SETTING_ID, _isOn ? 1 : 0);
        settings.Save();
        ShowSwitch();
    }

    private void OnOpacityChanged(float value)
    {
        var opacity = Math.Clamp((int)MathF.Round(value * FullOpacity), MinOpacity, FullOpacity);
        if (opacity == _opacity)
        {
            ShowOpacity();
            return;
        }

        _opacity = opacity;
        var settings = Settings;
        settings.SetInt(GHOST_OPACITY_ID, _opacity);
        settings.Save();
        ShowOpacity();
    }

    private void Load()
    {
        var settings = Settings;
        _isOn = !settings.HasKey(GHOST_SETTING_ID) || settings.GetInt(GHOST_SETTING_ID) != 0;
        _opacity = settings.HasKey(GHOST_OPACITY_ID) ? Math.Clamp(settings.GetInt(GHOST_OPACITY_ID), MinOpacity, FullOpacity) : DefaultOpacity;
        ShowSwitch();
        ShowOpacity();
    }

    private void ShowSwitch()
    {
        _onImage.SetActive(_isOn);
        _offImage.SetActive(!_isOn);
        _backImage.Color = _isOn ? _backImageOnColor : _backImageOffColor;
    }

    private void ShowOpacity()
    {
        _opacitySlider.ShowValue(_opacity / (float)FullOpacity);
        _opacityFill.FillAmount = _opacity / (float)FullOpacity;
        _opacityText.Value = _opacity.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
