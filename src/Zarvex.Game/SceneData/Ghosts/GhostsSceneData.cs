using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Looks;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Ghosts;

/// <summary>
/// The ghost: its see-through figure and the marker where it died, the HUD line with the time to
/// beat and the word when the player outlives it, and the ghost's settings panel with its
/// switch and opacity. The figure and the marker have no collider and take part in nothing.
/// </summary>
internal static class GhostsSceneData
{
    private const float MarkerLabelHeight = 2.6f;
    private static readonly Rgba MarkerColor = new(190, 230, 255, 150);
    private static readonly Rgba MarkerPost = new(190, 230, 255, 110);

    public static GhostParts Build(Scene scene, GameContent content, Transform ui)
    {
        var controller = scene.CreateObject("Ghost").AddComponent<GhostController>();
        foreach (var character in content.Characters)
        {
            controller._looks[character.Data.Type] = character.Look;
        }

        BuildFigure(scene, controller, content.Characters[0].Look);
        BuildMarker(scene, controller);
        var settings = BuildSettings(scene, ui);
        controller._settings = settings;
        return new GhostParts(controller, settings);
    }

    /// <summary>The time to beat under the run's clock, on the HUD's top panel, and the word at the moment it is beaten, over the run.</summary>
    public static void BuildHud(Scene scene, GhostController controller, Transform topPanel, Transform startPanel)
    {
        var line = Plate(scene, topPanel, "GhostPanel", Top, new Vector2(0f, -134f), new Vector2(420f, 40f), new Rgba(0, 0, 0, 110));
        controller._hudText = Label(scene, line.Transform, "GhostText", Center, Vector2.Zero, new Vector2(400f, 36f), 26);
        controller._hudText.Color = Gold;
        controller._hudPanel = line;
        var notice = Place(scene, startPanel, "GhostOutlivedNotice", Center, new Vector2(0f, 150f), new Vector2(900f, 70f));
        Phrase(scene, notice.Transform, "GhostOutlivedText", "ghost_outlived", Center, Vector2.Zero, new Vector2(900f, 70f), 52).Color = Gold;
        controller._outlivedNotice = notice.AddComponent<HideAfter>();
    }

    /// <summary>The button that opens the ghost's settings, beside the controls and display buttons of the settings and pause card, whose panel it sits on.</summary>
    public static void BuildSettingsButton(Scene scene, GhostSettings settings, Transform pausePanel)
    {
        Button(scene, pausePanel, "GhostSettingsButton", Center, AboveBanner + new Vector2(148f, -165f), new Vector2(136f, 52f), Secondary, "ghost_settings", null)
            .Click += settings.Show;
    }

    private static void BuildFigure(Scene scene, GhostController controller, StickFigureLook look)
    {
        var figure = scene.CreateObject("GhostRunner");
        var animator = figure.AddComponent<Animator>();
        animator.Controller = StickFigureAnimation.CreateRunnerController();
        // The ghost's poses are its runner's, set every frame; its own clock stands still.
        animator.Speed = 0f;
        var visual = figure.AddComponent<Visual>();
        visual.Shape = VisualShape.StickFigure;
        visual.Figure = look;
        visual.Size = new Vector3(0.7f, look.Height, 0.7f);
        visual.CastsShadow = false;
        visual.Opacity = GhostSettings.DefaultOpacity / (float)GhostSettings.FullOpacity;
        controller._figure = figure;
        controller._figureVisual = visual;
        controller._figureAnimator = animator;
    }

    private static void BuildMarker(Scene scene, GhostController controller)
    {
        var marker = scene.CreateObject("GhostMarker");
        MarkerPart(marker, MarkerColor, new Vector3(1.4f, 0.04f, 1.4f));
        MarkerPart(scene.CreateObject("GhostMarkerPost", marker.Transform), MarkerPost, new Vector3(0.08f, 2.2f, 0.08f));
        var label = scene.CreateObject("GhostMarkerText", marker.Transform);
        label.Transform.LocalPosition = new Vector3(0f, MarkerLabelHeight, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 30;
        text.Color = Gold;
        text.Alignment = TextAnchor.MiddleCenter;
        controller._marker = marker;
        controller._markerText = text;
    }

    /// <summary>A see-through upright cylinder standing on the object's origin: the marker's disc and its post.</summary>
    private static void MarkerPart(GameObject owner, Rgba color, Vector3 size)
    {
        var visual = owner.AddComponent<Visual>();
        visual.Shape = VisualShape.Cylinder;
        visual.Color = color;
        visual.Size = size;
        visual.Offset = new Vector3(0f, size.Y / 2f, 0f);
        visual.CastsShadow = false;
    }

    private static GhostSettings BuildSettings(Scene scene, Transform ui)
    {
        var root = OnLayer(Dimmer(scene, ui, "GhostSettingsPanel", Backdrop), PanelLayer.Help);
        var settings = root.AddComponent<GhostSettings>();
        var card = CardPanel(scene, root.Transform, "GhostSettingsCard", new Vector2(600f, 340f), AboveBanner);
        Phrase(scene, card.Transform, "GhostSettingsTitle", "ghost_title", Top, new Vector2(0f, -14f), new Vector2(500f, 52f), 44).Color = Gold;

        var toggle = OverlaySceneData.SettingRow(scene, card.Transform, "Ghost", "ghost_switch", new Vector2(0f, 50f));
        toggle.Button.Click += settings.ToggleGhost;
        (settings._backImage, settings._onImage, settings._offImage) = (toggle.Back, toggle.On, toggle.Off);
        Phrase(scene, card.Transform, "GhostOpacityCaption", "ghost_opacity", Center, new Vector2(-150f, -14f), new Vector2(260f, 40f), 26, TextAnchor.MiddleLeft).Color = Muted;
        (settings._opacitySlider, settings._opacityFill, settings._opacityText) = OverlaySceneData.VolumeSlider(scene, card.Transform, "GhostOpacity", new Vector2(0f, -56f));

        Button(scene, card.Transform, "GhostSettingsCloseButton", Bottom, new Vector2(0f, 18f), new Vector2(240f, 64f), Primary, "ui_close", null, KeyName.Escape, KeyName.Enter)
            .Click += settings.Hide;
        settings._panel = root;
        return settings;
    }
}
