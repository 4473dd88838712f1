/*
 * Builds two pages that share one ControlBindings component: a table of what each control does,
 * and a page of buttons for changing them. Build makes the bindings first, since both pages need
 * them, then the table, then the second page through BuildRebind, and last the buttons that swap
 * the two. Table text goes from Rows through Row to Cell, which picks one of three ways to show
 * it. On the second page each button starts a capture on the bindings, while RebindPanel holds the
 * captions and the status line. Both pages start hidden.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The list of controls, opened by F1 (Select on a pad) and from the pause panel: what each
/// key, the mouse and the gamepad do, as the player bound them; and its second page, where each
/// action gets a key or pad button of the player's own. On the help layer, so it opens over the
/// screens and the pause panel.
/// </summary>
internal static class ControlsScreen
{
    /// <summary>
    /// The table has twelve rows under its header, so the last is centred at 226 - 12 * 36 = -206
    /// and ends near -222. The buttons below begin at -240, so a thirteenth row would run into them
    /// unless this height shrinks.
    /// </summary>
    private const float RowHeight = 36f;
    private const float BindingRowPitch = 52f;

    /// <summary>
    /// One entry for each row, in the order shown. A plain string becomes a cell without bindings
    /// through ControlsCell's implicit conversion. The numbers in braces count within their own
    /// cell, so the actions in each array must stay in the order the pattern names them.
    /// </summary>
    private static readonly (string Action, ControlsCell Keys, ControlsCell Pad)[] Rows =
    [
        ("controls_steer", new("controls_steer_keys", [KeyAction.SteerForward, KeyAction.SteerLeft, KeyAction.SteerBack, KeyAction.SteerRight], []), "controls_steer_pad"),
        ("controls_focus", "controls_focus_keys", "controls_focus_pad"),
        ("controls_press", "controls_press_keys", "=A"),
        ("controls_back", "=Esc", "=B"),
        ("controls_pause", new("controls_pause_keys", [KeyAction.Pause], []), new("={0}", [], [PadAction.Pause])),
        ("controls_bomb", new("={0}", [KeyAction.Bomb], []), new("={0}", [], [PadAction.BombAndPicture])),
        ("controls_switch", "controls_switch_keys", "=LB, RB"),
        ("controls_extra", new("={0}, {1}, {2}", [KeyAction.TaskHint, KeyAction.DoubleLikes, KeyAction.Video], []), new("={0}", [], [PadAction.HintAndVideos])),
        ("controls_results", new("={0}; {1}; {2}", [KeyAction.Restart, KeyAction.Upgrade, KeyAction.Picture], []), new("=A; {0}; {1}", [], [PadAction.Upgrade, PadAction.BombAndPicture])),
        ("controls_language", new("={0}", [KeyAction.Language], []), new("={0}", [], [PadAction.Language])),
        ("controls_fullscreen", "controls_fullscreen_keys", "=-"),
        ("controls_list", new("={0}", [KeyAction.ControlsList], []), new("={0}", [], [PadAction.ControlsList])),
    ];

    public static ControlsParts Build(Scene scene, Transform ui, UIController flow)
    {
        // Sits on an object of its own and not on a page, so hiding either page does not switch
        // the bindings off.
        var bindings = scene.CreateObject("ControlBindings").AddComponent<ControlBindings>();
        var root = OnLayer(Dimmer(scene, ui, "ControlsPanel", Backdrop), PanelLayer.Help);
        var card = CardPanel(scene, root.Transform, "ControlsCard", new Vector2(1180f, 640f), AboveBanner);
        Phrase(scene, card.Transform, "ControlsTitle", "controls_title", Top, new Vector2(0f, -14f), new Vector2(800f, 52f), 44).Color = Gold;
        var top = 226f;
        Row(scene, card.Transform, "ControlsHeader", ("controls_action", "controls_keys", "controls_pad"), top, Gold, bindings);
        for (var i = 0; i < Rows.Length; i++)
        {
            // The header takes the top line, hence i + 1: the first row is centred at 226 - 36 =
            // 190.
            Row(scene, card.Transform, $"ControlsRow{i + 1}", Rows[i], top - ((i + 1) * RowHeight), LightText, bindings);
        }

        var (rebind, rebindCard) = BuildRebind(scene, ui, bindings);
        var open = Button(scene, card.Transform, "ControlsRebindButton", Bottom, new Vector2(-200f, 16f), new Vector2(320f, 64f), Secondary, "controls_rebind_open", null);
        // The pages take turns: opening one hides the other, and the back button below does the
        // reverse, so the two dimmers never stack through these buttons.
        open.Click += () =>
        {
            root.SetActive(false);
            rebind.GameObject.SetActive(true);
        };
        Button(scene, card.Transform, "ControlsCloseButton", Bottom, new Vector2(200f, 16f), new Vector2(240f, 64f), Primary, "ui_close", null, KeyName.Enter, KeyName.Escape, KeyName.F1)
            .Click += flow.HideControlsPanel;
        // Escape and F1 are bound on both pages but lead one step back from here, to the table,
        // where the same keys close it.
        Button(scene, rebindCard, "RebindBackButton", Bottom, new Vector2(200f, 16f), new Vector2(240f, 64f), Primary, "ui_back", null, KeyName.Escape, KeyName.F1)
            .Click += () =>
            {
                rebind.GameObject.SetActive(false);
                root.SetActive(true);
            };
        root.SetActive(false);
        rebind.GameObject.SetActive(false);
        // The controller is given the table's root alone, so opening the controls through it
        // begins at the table; the second page is reached from there.
        flow._controlsPanel = root;
        return new ControlsParts(bindings);
    }

    /// <summary>
    /// The page of bindings: the keyboard's actions in two columns, the pad's in a third, each a
    /// caption and the button that shows its binding and, pressed, waits for the new one.
    /// </summary>
    private static (RebindPanel Panel, Transform Card) BuildRebind(Scene scene, Transform ui, ControlBindings bindings)
    {
        var root = OnLayer(Dimmer(scene, ui, "RebindPanel", Backdrop), PanelLayer.Help);
        var panel = root.AddComponent<RebindPanel>();
        var card = CardPanel(scene, root.Transform, "RebindCard", new Vector2(1180f, 640f), AboveBanner);
        Phrase(scene, card.Transform, "RebindTitle", "controls_rebind_title", Top, new Vector2(0f, -14f), new Vector2(800f, 52f), 44).Color = Gold;
        Phrase(scene, card.Transform, "RebindKeysHeader", "controls_rebind_keys", Center, new Vector2(-195f, 222f), new Vector2(740f, 36f), 26).Color = Gold;
        Phrase(scene, card.Transform, "RebindPadHeader", "controls_rebind_pad", Center, new Vector2(390f, 222f), new Vector2(360f, 36f), 26).Color = Gold;

        var keys = Enum.GetValues<KeyAction>();
        // Caption i belongs to the i-th value of Enum.GetValues, which sorts by numeric value.
        // Code that fills the captions has to walk the actions in that same order.
        panel._keyCaptions = new Text[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // A fresh local for each pass, so each button's handler keeps its own action.
            // Capturing i instead would leave all of them reading its final value, one past the
            // end of the array.
            var action = keys[i];
            // Seven rows to a column: i = 6 lands at (-390, -142), i = 7 starts the second column
            // at (0, 170) and i = 8 is at (0, 118). Two columns hold 14 actions; a fifteenth would
            // wrap onto the place of i = 7.
            var at = new Vector2(i < 7 ? -390f : 0f, 170f - ((i % 7) * BindingRowPitch));
            panel._keyCaptions[i] = BindingRow(scene, card.Transform, $"Rebind{action}Key", RebindPanel.KeyPhrase(action), at, () => bindings.BeginKeyCapture(action));
        }

        var pads = Enum.GetValues<PadAction>();
        panel._padCaptions = new Text[pads.Length];
        for (var i = 0; i < pads.Length; i++)
        {
            var action = pads[i];
            // A single column without wrapping. Its seventh row is centred at -142; an eighth
            // would be at -194 and overlap the status line, whose top is at -192.
            panel._padCaptions[i] = BindingRow(scene, card.Transform, $"Rebind{action}Pad", RebindPanel.PadPhrase(action), new Vector2(390f, 170f - (i * BindingRowPitch)), () => bindings.BeginPadCapture(action));
        }

        panel._status = Label(scene, card.Transform, "RebindStatus", Center, new Vector2(0f, -212f), new Vector2(1120f, 40f), 24);
        panel._status.Color = Muted;
        Button(scene, card.Transform, "RebindResetButton", Bottom, new Vector2(-200f, 16f), new Vector2(320f, 64f), Neutral, "controls_rebind_reset", null)
            .Click += bindings.ResetToDefaults;
        panel._bindings = bindings;
        return (panel, card.Transform);
    }

    /// <summary>An action's caption and, right of it, the button of its binding; returns the button's caption.</summary>
    private static Text BindingRow(Scene scene, Transform card, string name, string phrase, Vector2 at, Action begin)
    {
        // The caption covers -180 to 40 and the button 50 to 180 around the given point, so a row
        // is 360 wide and fits the 390 between columns.
        Phrase(scene, card, name + "Action", phrase, Center, at + new Vector2(-70f, 0f), new Vector2(220f, 40f), 22, TextAnchor.MiddleLeft);
        var button = Button(scene, card, name + "Button", Center, at + new Vector2(115f, 0f), new Vector2(130f, 40f), Neutral, null);
        button.Click += begin;
        return Label(scene, button.Transform, name + "Caption", Center, Vector2.Zero, new Vector2(120f, 32f), 24);
    }

    /// <summary>
    /// Lays three cells on one line: the action from -555 to -115, the keys from -100 to 310 and
    /// the pad from 320 to 570. The card reaches 590 either side, so widening one column means
    /// moving or narrowing its neighbours. The header comes through here too, which keeps it in
    /// line with the rows.
    /// </summary>
    private static void Row(Scene scene, Transform card, string name, (string Action, ControlsCell Keys, ControlsCell Pad) row, float y, Engine.Rendering.Rgba color, ControlBindings bindings)
    {
        Cell(scene, card, name + "Action", row.Action, new Vector2(-335f, y), 440f, color, bindings);
        Cell(scene, card, name + "Keys", row.Keys, new Vector2(105f, y), 410f, color, bindings);
        Cell(scene, card, name + "Pad", row.Pad, new Vector2(445f, y), 250f, color, bindings);
    }

    /// <summary>
    /// Bound cells are tested first, because a bound pattern may be either literal or a phrase key.
    /// "=Esc" has no bindings and is written as "Esc"; "controls_press_keys" goes to Phrase as a
    /// key.
    /// </summary>
    private static void Cell(Scene scene, Transform card, string name, ControlsCell content, Vector2 at, float width, Engine.Rendering.Rgba color, ControlBindings bindings)
    {
        var size = new Vector2(width, RowHeight - 4f);
        var literal = content.Pattern.StartsWith('=');
        var pattern = literal ? content.Pattern[1..] : content.Pattern;
        Text text;
        if (content.IsBound)
        {
            text = Label(scene, card, name, Center, at, size, 22, TextAnchor.MiddleLeft);
            // The label is left without text here; this component gets all it needs to write it.
            // For "=A; {0}; {1}" it receives the pattern "A; {0}; {1}", marked as not a phrase,
            // with the pad actions Upgrade and BombAndPicture for the two places.
            var bound = text.GameObject.AddComponent<BoundKeysText>();
            (bound._text, bound._bindings, bound._pattern, bound._patternIsPhrase, bound._keys, bound._pads) = (text, bindings, pattern, !literal, content.Keys, content.Pads);
        }
        else if (literal)
        {
            text = Label(scene, card, name, Center, at, size, 22, TextAnchor.MiddleLeft);
            text.Value = pattern;
        }
        else
        {
            text = Phrase(scene, card, name, pattern, Center, at, size, 22, TextAnchor.MiddleLeft);
        }

        text.Color = color;
    }
}
