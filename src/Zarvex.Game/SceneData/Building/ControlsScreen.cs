using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The list of controls, opened by F1 (Select on a pad) and from the pause panel: what each
/// key, the mouse and the gamepad do. On the help layer, so it opens over the screens and the
/// pause panel.
/// </summary>
internal static class ControlsScreen
{
    private const float RowHeight = 36f;

    /// <summary>Each row: the action, then its keys and mouse, then its gamepad buttons; a cell that starts with "=" is shown as it stands in both languages.</summary>
    private static readonly (string Action, string Keys, string Pad)[] Rows =
    [
        ("controls_steer", "controls_steer_keys", "controls_steer_pad"),
        ("controls_focus", "controls_focus_keys", "controls_focus_pad"),
        ("controls_press", "controls_press_keys", "=A"),
        ("controls_back", "=Esc", "=B"),
        ("controls_pause", "controls_pause_keys", "=Start"),
        ("controls_bomb", "=B", "=X"),
        ("controls_switch", "controls_switch_keys", "=LB, RB"),
        ("controls_extra", "=H, X, V", "=Y"),
        ("controls_results", "=R; U; S", "=A; RT; X"),
        ("controls_language", "=L", "=LT"),
        ("controls_fullscreen", "controls_fullscreen_keys", "=-"),
        ("controls_list", "=F1", "=Select"),
    ];

    public static void Build(Scene scene, Transform ui, UIController flow)
    {
        var root = OnLayer(Dimmer(scene, ui, "ControlsPanel", Backdrop), PanelLayer.Help);
        var card = CardPanel(scene, root.Transform, "ControlsCard", new Vector2(1180f, 640f), AboveBanner);
        Phrase(scene, card.Transform, "ControlsTitle", "controls_title", Top, new Vector2(0f, -14f), new Vector2(800f, 52f), 44).Color = Gold;
        var top = 226f;
        Row(scene, card.Transform, "ControlsHeader", ("controls_action", "controls_keys", "controls_pad"), top, Gold);
        for (var i = 0; i < Rows.Length; i++)
        {
            Row(scene, card.Transform, $"ControlsRow{i + 1}", Rows[i], top - ((i + 1) * RowHeight), LightText);
        }

        Button(scene, card.Transform, "ControlsCloseButton", Bottom, new Vector2(0f, 16f), new Vector2(240f, 64f), Primary, "ui_close", null, KeyName.Enter, KeyName.Escape, KeyName.F1)
            .Click += flow.HideControlsPanel;
        root.SetActive(false);
        flow._controlsPanel = root;
    }

    private static void Row(Scene scene, Transform card, string name, (string Action, string Keys, string Pad) row, float y, Engine.Rendering.Rgba color)
    {
        Cell(scene, card, name + "Action", row.Action, new Vector2(-335f, y), 440f, color);
        Cell(scene, card, name + "Keys", row.Keys, new Vector2(105f, y), 410f, color);
        Cell(scene, card, name + "Pad", row.Pad, new Vector2(445f, y), 250f, color);
    }

    private static void Cell(Scene scene, Transform card, string name, string content, Vector2 at, float width, Engine.Rendering.Rgba color)
    {
        var size = new Vector2(width, RowHeight - 4f);
        var text = content.StartsWith('=')
            ? Label(scene, card, name, Center, at, size, 22, Engine.UI.TextAnchor.MiddleLeft)
            : Phrase(scene, card, name, content, Center, at, size, 22, Engine.UI.TextAnchor.MiddleLeft);
        if (content.StartsWith('='))
        {
            text.Value = content[1..];
        }

        text.Color = color;
    }
}
