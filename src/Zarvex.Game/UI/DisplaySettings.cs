using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;

namespace Zarvex.Game.UI;

/// <summary>
/// How the player wants the window and the effects: fullscreen (the window's own, which the
/// front end remembers and reports here), vertical sync, the frame cap, the interface's scale
/// and softer flashes. Kept in the settings; a stored value outside its choices is said once in
/// the log and the default is used. The front end reads them every frame; its command line
/// (<c>--max-fps</c>, <c>--fullscreen</c>) still wins for one launch.
/// </summary>
public sealed class DisplaySettings : Component
{
    public const string VSyncKey = "VSync";
    public const string FrameCapKey = "FrameCap";
    public const string InterfaceScaleKey = "InterfaceScale";
    public const string SoftFlashesKey = "SoftFlashes";

    /// <summary>The frame caps offered, in frames a second; 0 is none.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];

    public const int DefaultFrameCap = 60;

    /// <summary>The interface scales offered, in percent of the monitor's own; 0 is Auto, as large as the window holds.</summary>
    public static IReadOnlyList<int> InterfaceScales { get; } = [0, 100, 125, 150, 175, 200];

    public bool Fullscreen { get; private set; }

    public bool VSync { get; private set; }

    public int FrameCap { get; private set; } = DefaultFrameCap;

    public int InterfaceScale { get; private set; }

    public bool SoftFlashes { get; private set; }

    /// <summary>Counts every change, so what shows or applies the settings knows when to look again.</summary>
    public int Version { get; private set; }

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void Awake()
    {
        var settings = Settings;
        VSync = Stored(settings, VSyncKey, [0, 1], 0) != 0;
        FrameCap = Stored(settings, FrameCapKey, FrameCaps, DefaultFrameCap);
        InterfaceScale = Stored(settings, InterfaceScaleKey, InterfaceScales, 0);
        SoftFlashes = Stored(settings, SoftFlashesKey, [0, 1], 0) != 0;
        Version++;
    }

    /// <summary>The window as it is, when it changed without the switch (F11, Alt+Enter, the command line).</summary>
    public void ShowFullscreen(bool fullscreen)
    {
        if (Fullscreen != fullscreen)
        {
            Fullscreen = fullscreen;
            Version++;
        }
    }

    public void ToggleFullscreen()
    {
        Fullscreen = !Fullscreen;
        Version++;
    }

    public void ToggleVSync()
    {
        VSync = !VSync;
        Store(VSyncKey, VSync ? 1 : 0);
    }

    public void NextFrameCap()
    {
        FrameCap = Next(FrameCaps, FrameCap);
        Store(FrameCapKey, FrameCap);
    }

    public void NextInterfaceScale()
    {
        InterfaceScale = Next(InterfaceScales, InterfaceScale);
        Store(InterfaceScaleKey, InterfaceScale);
    }

    public void ToggleSoftFlashes()
    {
        SoftFlashes = !SoftFlashes;
        Store(SoftFlashesKey, SoftFlashes ? 1 : 0);
    }

    private static int Next(IReadOnlyList<int> choices, int current)
    {
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i] == current)
            {
                return choices[(i + 1) % choices.Count];
            }
        }

        return choices[0];
    }

    private int Stored(ISettingsStore settings, string key, IReadOnlyList<int> choices, int fallback)
    {
        if (!settings.HasKey(key))
        {
            return fallback;
        }

        var stored = settings.GetInt(key);
        if (choices.Contains(stored))
        {
            return stored;
        }

        Scene.Log.Warning($"Setting {key} = {stored} is not one of {string.Join(", ", choices)}; {fallback} is used.");
        return fallback;
    }

    private void Store(string key, int value)
    {
        var settings = Settings;
        settings.SetInt(key, value);
        settings.Save();
        Version++;
    }
}
