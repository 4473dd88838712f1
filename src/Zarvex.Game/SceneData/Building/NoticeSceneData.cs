using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The short notice over every screen that progress could not be saved. Built last, so it is drawn on top.</summary>
internal static class NoticeSceneData
{
    public static SaveFailedNotice BuildSaveFailed(Scene scene, Transform canvas)
    {
        var holder = scene.CreateObject("SaveFailedNotice", canvas);
        var panel = Place(scene, holder.Transform, "SaveFailedPanel", Top, new Vector2(0f, -16f), new Vector2(620f, 56f));
        var back = panel.AddComponent<Image>();
        back.Color = Danger;
        back.RaycastTarget = false;
        Phrase(scene, panel.Transform, "SaveFailedText", "ui_save_failed", Center, Vector2.Zero, new Vector2(590f, 46f), 26);
        var notice = holder.AddComponent<SaveFailedNotice>();
        notice._panel = panel;
        return notice;
    }
}
