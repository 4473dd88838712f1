using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The second page of the settings, opened from the pause panel (and the home screen's
/// settings): the window, the effects and the world's resolution, one row each in a <see cref="SettingsColumn"/>.
/// </summary>
internal static class DisplaySettingsScreen
{
    /// <summary>The first row's centre, from the card's centre: under the title, with room for a full column above the back button.</summary>
    public const float FirstRowY = 186f;

    public static DisplayPanel Build(Scene scene, Transform ui, Button opener)
    {
        var settings = scene.CreateObject(nameof(DisplaySettings)).AddComponent<DisplaySettings>();
        var root = OnLayer(Dimmer(scene, ui, "DisplaySettingsPanel", Backdrop), PanelLayer.Dialog);
        var panel = root.AddComponent<DisplayPanel>();
        var card = CardPanel(scene, root.Transform, "DisplaySettingsCard", new Vector2(600f, 620f), AboveBanner);
        Phrase(scene, card.Transform, "DisplaySettingsTitle", "ui_display_title", Top, new Vector2(0f, -10f), new Vector2(540f, 56f), 44).Color = Gold;

        var rows = new SettingsColumn(scene, card.Transform, FirstRowY);
        var fullscreen = rows.Switch("Fullscreen", "ui_fullscreen", settings.ToggleFullscreen);
        var vsync = rows.Switch("VSync", "ui_vsync", settings.ToggleVSync);
        var frameCap = rows.Choice("FrameCap", "ui_frame_cap", settings.NextFrameCap);
        var scale = rows.Choice("InterfaceScale", "ui_interface_scale", settings.NextInterfaceScale);
        var soft = rows.Switch("SoftFlashes", "ui_soft_flashes", settings.ToggleSoftFlashes);
        // The choice lives beside the settings, active while the page is hidden, so it is read when the game starts.
        var worldScale = settings.GameObject.AddComponent<WorldScaleChoice>();
        worldScale._valueText = rows.Choice("WorldScale", "ui_world_scale", worldScale.Cycle).Value;

        Button(scene, card.Transform, "DisplaySettingsCloseButton", Bottom, new Vector2(0f, 16f), new Vector2(240f, 64f), Primary, "ui_back", null, KeyName.Escape)
            .Click += () => root.SetActive(false);
        opener.Click += () => root.SetActive(true);

        panel._settings = settings;
        panel._fullscreen = (fullscreen.Back, fullscreen.On, fullscreen.Off);
        panel._vsync = (vsync.Back, vsync.On, vsync.Off);
        panel._softFlashes = (soft.Back, soft.On, soft.Off);
        panel._frameCap = frameCap.Value;
        panel._interfaceScale = scale.Value;
        panel._worldScale = worldScale;
        root.SetActive(false);
        return panel;
    }
}
