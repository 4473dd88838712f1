/*
 * Shows the window and effect settings on their rows, without changing them. Shown passes on the
 * settings' change counter, which rises on every toggle, step and load, and Write then repaints
 * the three switches and two texts together.
 */
using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>The settings page of the window and the effects: shows each of <see cref="DisplaySettings"/> on its row, again whenever one changes or the language does.</summary>
internal sealed class DisplayPanel : PhraseWriter
{
    private static readonly Rgba On = new(70, 190, 110);
    private static readonly Rgba Off = new(110, 116, 128);

    internal DisplaySettings _settings = null!;
    internal (Image Back, GameObject On, GameObject Off) _fullscreen;
    internal (Image Back, GameObject On, GameObject Off) _vsync;
    internal (Image Back, GameObject On, GameObject Off) _softFlashes;
    internal Text _frameCap = null!;
    internal Text _interfaceScale = null!;
    internal WorldScaleChoice _worldScale = null!;

    protected override int Shown => _settings.Version;

    protected override void Write(ITextLocalizer phrases)
    {
        Show(_fullscreen, _settings.Fullscreen);
        Show(_vsync, _settings.VSync);
        Show(_softFlashes, _settings.SoftFlashes);
        // A cap of 0 has its own phrase, since "0" put into the pattern would read as a limit; 144
        // goes through the translated pattern.
        _frameCap.Value = _settings.FrameCap == 0
            ? phrases.Translate("ui_frame_cap_none")
            : string.Format(CultureInfo.InvariantCulture, phrases.Translate("ui_frame_cap_fps"), _settings.FrameCap);
        // 0 is Auto; 125 reads "125 %" in every language.
        _interfaceScale.Value = _settings.InterfaceScale == 0
            ? phrases.Translate("ui_interface_scale_auto")
            : _settings.InterfaceScale.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static void Show((Image Back, GameObject On, GameObject Off) row, bool isOn)
    {
        row.On.SetActive(isOn);
        row.Off.SetActive(!isOn);
        // On and Off are here the two static colours, not the row's objects of the same names.
        row.Back.Color = isOn ? On : Off;
    }

}
