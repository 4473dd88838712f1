/*
 * Draws small interfaces through the game's interface renderer and judges them by the pixels read
 * back. Each test builds a UiScreen, adds its elements, loads the scene and only then draws. Two
 * tests draw the same screen again after changing one state, so that the difference between frames
 * belongs to that state alone. Without an open virtual display window the tests are skipped.
 */
using Zarvex.Desktop.Tests.Rendering;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;

namespace Zarvex.Desktop.Tests.Ui;

[Collection(VirtualDisplayCollection.Name)]
public sealed class UiRendererTests
{
    private readonly VirtualDisplayWindow _window;

    public UiRendererTests(VirtualDisplayWindow window) => _window = window;

    // The button is painted in the background's own green, so only its shadow below it and what is drawn around it show.
    [SkippableFact]
    public void A_frame_that_becomes_a_picture_holds_no_focus_ring_or_key_tag()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        using var screen = new UiScreen();
        var button = screen.Element("Button", 110, 100, 100, 40);
        button.AddComponent<Image>().Color = new(20, 200, 20);
        button.AddComponent<Button>();
        button.AddComponent<KeyboardShortcut>().Key = "S";
        screen.Scene.Load();
        // The ring is drawn for the focused element, so the button must hold the focus before its
        // absence can mean anything.
        Assert.Same(button.GetComponent<Button>(), screen.Focus.Current);

        // The strip ends at y 100, the button's top edge, which leaves the shadow below the button
        // out of the count.
        var cued = screen.Draw().DifferingPixels(0, 0, VirtualDisplayWindow.Width, 100);
        screen.Focus.ShowsCues = false;
        var plain = screen.Draw().DifferingPixels(0, 0, VirtualDisplayWindow.Width, 100);

        Assert.True(cued > 100, $"the ring and the tag drew only {cued} pixels above the button");
        Assert.Equal(0, plain);
    }

    // Two plain boxes that overlap at x 150–200, y 100–140: red on layer 2, blue on layer 1.
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_box_on_the_higher_layer_draws_over_the_other_whichever_was_made_first(bool redMadeFirst)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        using var screen = new UiScreen();
        if (redMadeFirst)
        {
            Box(screen, "Red", 100, new Rgba(220, 30, 30), 2);
            Box(screen, "Blue", 150, new Rgba(30, 30, 220), 1);
        }
        else
        {
            Box(screen, "Blue", 150, new Rgba(30, 30, 220), 1);
            Box(screen, "Red", 100, new Rgba(220, 30, 30), 2);
        }

        screen.Scene.Load();
        // Red spans x 100–200 and blue x 150–250, so (175, 120) is the middle of the overlap, far
        // from any blended edge.
        var overlap = screen.Draw().At(175, 120);

        Assert.True(overlap.R > 150 && overlap.B < 100, $"the overlap shows {overlap}");
    }

    // The field spans x 60–260 and y 100–140 of the window; its text is centred on it at 30 px.
    [SkippableTheory]
    [InlineData("AB")]
    [InlineData("")]
    public void A_focused_name_field_draws_a_blinking_caret_just_after_its_text(string typed)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        using var screen = new UiScreen();
        var field = screen.Element("Field", 60, 100, 200, 40).AddComponent<InputField>();
        var text = screen.Scene.CreateObject("FieldText", field.Transform).AddComponent<Text>();
        text.GameObject.AddComponent<UiRect>().Stretch();
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        field.TextComponent = text;
        screen.Scene.Load();
        field.Text = typed;

        // This frame already holds the field and its text, so later differences from it are the
        // caret's.
        var unfocused = screen.Draw();
        field.IsFocused = true;
        var caret = screen.Draw().ChangedFrom(unfocused);
        // 33 frames of 1/60 s are 0.55 s, which must land in the caret's hidden phase.
        for (var i = 0; i < 33; i++)
        {
            screen.Scene.Tick(1f / 60f);
        }

        var blinkedOff = screen.Draw().ChangedFrom(unfocused);

        var written = unfocused.Silhouette((0, VirtualDisplayWindow.Width));
        // Empty text leaves no silhouette to measure; the caret then belongs at the field's
        // centre, 60 + 200 / 2 = 160.
        var textEnd = typed.Length > 0 ? written.Right : 160;
        Assert.True(caret.Pixels > 30, $"the caret drew {caret.Pixels} pixels");
        Assert.InRange(caret.Left, textEnd, textEnd + 6);
        Assert.InRange(caret.Right - caret.Left, 1, 5);
        Assert.InRange(caret.Bottom - caret.Top, 24, 34);
        // The field's middle is at y 120, with 6 pixels allowed either way.
        Assert.InRange((caret.Top + caret.Bottom) / 2, 114, 126);
        Assert.Equal(0, blinkedOff.Pixels);
    }

    /// <summary>
    /// Top and size are fixed, so the left edge alone decides how two boxes overlap.
    /// </summary>
    private static void Box(UiScreen screen, string name, float left, Rgba color, int layer)
    {
        var box = screen.Element(name, left, 100, 100, 40);
        box.AddComponent<Image>().Color = color;
        box.AddComponent<UiLayer>().Order = layer;
    }
}
