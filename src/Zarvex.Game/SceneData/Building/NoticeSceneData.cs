using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The short notices over every screen, on the notice layer: progress could not be saved, a replay could not be watched, the label of a watched replay.</summary>
internal static class NoticeSceneData
{
    public static SaveFailedNotice BuildSaveFailed(Scene scene, Transform canvas)
    {
        var holder = OnLayer(scene.CreateObject("SaveFailedNotice", canvas), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "SaveFailedPanel", Top, new Vector2(0f, -16f), new Vector2(620f, 56f), Danger).GameObject;
        Phrase(scene, panel.Transform, "SaveFailedText", "ui_save_failed", Center, Vector2.Zero, new Vector2(590f, 46f), 26);
        var notice = holder.AddComponent<SaveFailedNotice>();
        notice._panel = panel;
        return notice;
    }

    public static ReplayRefusedNotice BuildReplayRefused(Scene scene, Transform canvas)
    {
        var holder = OnLayer(scene.CreateObject("ReplayRefusedNotice", canvas), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "ReplayRefusedPanel", Top, new Vector2(0f, -8f), new Vector2(760f, 96f), Danger).GameObject;
        Phrase(scene, panel.Transform, "ReplayRefusedTitle", "ui_replay_refused", Top, new Vector2(0f, -8f), new Vector2(730f, 40f), 26);
        var notice = holder.AddComponent<ReplayRefusedNotice>();
        notice._panel = panel;
        notice._reasonText = Label(scene, panel.Transform, "ReplayRefusedText", Bottom, new Vector2(0f, 8f), new Vector2(730f, 40f), 18);
        return notice;
    }

    /// <summary>The replay's label, on the left under the HUD's counters and lives, clear of the controls hint.</summary>
    public static ReplayBadge BuildReplayBadge(Scene scene, Transform canvas)
    {
        var holder = OnLayer(scene.CreateObject("ReplayBadge", canvas), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "ReplayBadgePanel", TopLeft, new Vector2(24f, -150f), new Vector2(440f, 48f), Shade).GameObject;
        var badge = holder.AddComponent<ReplayBadge>();
        badge._panel = panel;
        badge._text = Label(scene, panel.Transform, "ReplayBadgeText", Left, new Vector2(14f, 0f), new Vector2(412f, 40f), 24, Engine.UI.TextAnchor.MiddleLeft);
        return badge;
    }
}
