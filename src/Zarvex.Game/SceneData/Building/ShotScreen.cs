/*
 * Builds the objects behind the picture of a result and stores them in one ScreenshotController.
 * Build creates the controller first, because the card and share panel builders write their texts,
 * panels and image straight into its fields; the notice is returned and assigned by Build. The
 * card and share panel end up inactive, waiting for the controller. References from other
 * subsystems, such as the canvas and the results screen, are added afterwards by
 * SceneWiring.ConnectShot.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Looks;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The result card shown only while the screen is captured, the share panel with the preview,
/// and the popup that says where the picture went, along the top of the screen, above the
/// results' card and clear of its buttons. The card sits on the picture layer, over every screen,
/// dialog and prompt.
/// </summary>
internal static class ShotScreen
{
    /// <summary>Opaque, unlike the other cards: the picture shows the card alone, not what lies behind it.</summary>
    public static readonly Rgba CardColor = new(24, 32, 52);

    /// <summary>Larger than the results card and over it, so the picture shows none of the results behind.</summary>
    public static readonly Vector2 CardSize = GameOverScreen.CardSize + new Vector2(100f, 12f);

    public static ShotParts Build(Scene scene, Transform canvas)
    {
        var controller = scene.CreateObject("ScreenshotController").AddComponent<ScreenshotController>();
        BuildCard(scene, canvas, controller);
        BuildSharePanel(scene, canvas, controller);
        controller._notice = BuildNotice(scene, canvas);
        return new ShotParts(controller);
    }

    private static void BuildCard(Scene scene, Transform canvas, ScreenshotController controller)
    {
        var screen = OnLayer(Panel(scene, canvas, "ScreenToShare"), PanelLayer.Picture);
        // The edge is 6 units larger than the card in both directions and the card is centred on
        // it, which leaves a border of 3 units on each side. The card is the edge's child, so
        // moving the edge moves both.
        var edge = Plate(scene, screen.Transform, "ShotCardEdge", Center, GameOverScreen.CardPosition, CardSize + new Vector2(6f, 6f), CardEdge);
        var card = Plate(scene, edge.Transform, "ShotCard", Center, Vector2.Zero, CardSize, CardColor);
        var title = Label(scene, card.Transform, "ShotTitle", Top, new Vector2(0f, -30f), new Vector2(680f, 80f), 66);
        title.Value = "ZARVEX";
        title.Color = Primary;
        Phrase(scene, card.Transform, "ShotTagline", "ui_tagline", Top, new Vector2(0f, -110f), new Vector2(680f, 36f), 26).Color = Muted;
        controller._mapNameText = Label(scene, card.Transform, "ShotMapName", Top, new Vector2(0f, -160f), new Vector2(680f, 48f), 36);
        controller._mapNameText.Color = Gold;
        // The rows sit 72 units apart (-20, -92, -164) and are 60 high, leaving gaps of 12. A
        // fourth row in step would go at -236.
        controller._timerText = Row(scene, card.Transform, "Timer", "ui_time", IconName.Clock, new Vector2(0f, -20f));
        controller._killsText = Row(scene, card.Transform, "Kills", "ui_kills", IconName.Skull, new Vector2(0f, -92f));
        controller._likesText = Row(scene, card.Transform, "Likes", "ui_likes", IconName.Like, new Vector2(0f, -164f));
        screen.SetActive(false);
        controller._screenToShare = screen;
    }

    /// <summary>
    /// Only the value text is returned, for the controller to fill; the icon and caption need no
    /// later change. The name goes into each object's name, so "Timer" gives ShotTimerRow,
    /// ShotTimerIcon, ShotTimerLabel and ShotTimerText, and two rows need different names to stay
    /// distinct.
    /// </summary>
    private static Text Row(Scene scene, Transform card, string name, string key, string sprite, Vector2 at)
    {
        var row = Box(scene, card, $"Shot{name}Row", Center, at, new Vector2(600f, 60f), new Rgba(255, 255, 255, 18));
        Icon(scene, row.Transform, $"Shot{name}Icon", sprite, Left, new Vector2(16f, 0f), 38f, sprite == IconName.Like ? Heart : Muted);
        Phrase(scene, row.Transform, $"Shot{name}Label", key, Left, new Vector2(70f, 0f), new Vector2(240f, 50f), 32, TextAnchor.MiddleLeft).Color = Muted;
        return Label(scene, row.Transform, $"Shot{name}Text", Right, new Vector2(-20f, 0f), new Vector2(300f, 50f), 38, TextAnchor.MiddleRight);
    }

    private static void BuildSharePanel(Scene scene, Transform canvas, ScreenshotController controller)
    {
        var panel = OnLayer(Dimmer(scene, canvas, "SharePanel", new Rgba(6, 10, 20, 235)), PanelLayer.Dialog);
        // 640 by 360 is a 1280×720 window at half size, so a picture of that shape fits without
        // distortion. The title and both buttons are children of the preview and move with it.
        var preview = Place(scene, panel.Transform, "ShotImage", Center, new Vector2(0f, 40f), new Vector2(640f, 360f));
        controller._shotImage = preview.AddComponent<RawImage>();
        Phrase(scene, preview.Transform, "ShareTitle", "ui_share_title", Top, new Vector2(0f, 64f), new Vector2(640f, 52f), 40).Color = Gold;
        // The negative vertical offset puts the buttons below the preview's lower edge. Their
        // centres are 260 units apart and each is 240 wide, so 20 units remain between them.
        var share = Button(scene, preview.Transform, "ShareButton", Bottom, new Vector2(-130f, -104f), new Vector2(240f, 88f), Primary, "ui_share", null, KeyName.Enter);
        share.Click += controller.Share;
        var cancel = Button(scene, preview.Transform, "CancelButton", Bottom, new Vector2(130f, -104f), new Vector2(240f, 88f), Neutral, "ui_cancel", null, KeyName.Escape);
        cancel.Click += controller.Cancel;
        panel.SetActive(false);
        controller._sharePanel = panel;
    }

    private static ShareNotice BuildNotice(Scene scene, Transform canvas)
    {
        var holder = OnLayer(scene.CreateObject("ShareNotice", canvas), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "ShareNoticePanel", Top, new Vector2(0f, -8f), new Vector2(900f, 100f), Shade).GameObject;
        // The component sits on the holder and the visible panel is its child, so the panel can be
        // switched off without deactivating the object the component lives on.
        var notice = holder.AddComponent<ShareNotice>();
        notice._panel = panel;
        notice._titleText = Label(scene, panel.Transform, "ShareNoticeTitle", Top, new Vector2(0f, -6f), new Vector2(870f, 40f), 30);
        notice._titleText.Color = Gold;
        notice._messageText = Label(scene, panel.Transform, "ShareNoticeText", Bottom, new Vector2(0f, 8f), new Vector2(870f, 38f), 24);
        return notice;
    }
}
