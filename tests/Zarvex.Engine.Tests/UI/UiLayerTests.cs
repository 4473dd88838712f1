using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

/// <summary>
/// A screen on layer 1 and a dialog on layer 2 that covers part of it, laid out as
/// <code>
///   screen 0..600 × 0..400:   ScreenBack (Esc) 20..120 × 20..80,  ScreenOk (Enter) 350..550 × 250..350
///   dialog 300..900 × 200..600: DialogOk (Enter) 320..520 × 220..320, DialogBack (Esc) 700..800 × 500..560
/// </code>
/// so the screen's way back stays uncovered and the two Enter buttons overlap.
/// </summary>
public sealed class UiLayerTests
{
    private static readonly Vector2 WhereBothOkButtonsLie = new(400, 280);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_on_the_higher_layer_answers_whichever_was_made_first(bool dialogMadeFirst)
    {
        var test = new TestScene();
        var canvas = UiLayout.NewCanvas(test.Scene);
        var focus = canvas.GameObject.AddComponent<UiFocus>();
        if (dialogMadeFirst)
        {
            Dialog(canvas);
            Screen(canvas);
        }
        else
        {
            Screen(canvas);
            Dialog(canvas);
        }

        test.Scene.Load();

        Assert.True(UiFocus.IsReachable(Named(test.Scene, "ScreenBack")));
        Assert.Equal("DialogBack", ShortcutButtons.Find(test.Scene, KeyName.Escape)?.Name);
        Assert.Equal("DialogOk", ShortcutButtons.Find(test.Scene, KeyName.Enter)?.Name);
        Assert.Equal("DialogOk", focus.Current?.Name);
        Assert.Equal("DialogOk", UiHitTest.ButtonAt(canvas, WhereBothOkButtonsLie)?.Name);
    }

    private static void Screen(Canvas canvas)
    {
        var screen = Card(canvas, "Screen", 1, 0, 0);
        Keyed(screen, "ScreenBack", KeyName.Escape, 20, 20, 100, 60);
        Keyed(screen, "ScreenOk", KeyName.Enter, 350, 250, 200, 100);
    }

    private static void Dialog(Canvas canvas)
    {
        var dialog = Card(canvas, "Dialog", 2, 300, 200);
        Keyed(dialog, "DialogOk", KeyName.Enter, 20, 20, 200, 100);
        Keyed(dialog, "DialogBack", KeyName.Escape, 400, 300, 100, 60);
    }

    /// <summary>A 600 × 400 card with a backdrop that takes the clicks on it.</summary>
    private static GameObject Card(Canvas canvas, string name, int layer, float x, float y)
    {
        var card = UiLayout.Element(canvas.GameObject, name, x, y, 600, 400);
        card.AddComponent<Image>();
        card.AddComponent<UiLayer>().Order = layer;
        return card;
    }

    private static void Keyed(GameObject card, string name, string key, float x, float y, float width, float height) =>
        UiLayout.ButtonAt(card, name, x, y, width, height).GameObject.AddComponent<KeyboardShortcut>().Key = key;

    private static Button Named(Scene scene, string name) => scene.ActiveComponents<Button>().Single(button => button.Name == name);
}
