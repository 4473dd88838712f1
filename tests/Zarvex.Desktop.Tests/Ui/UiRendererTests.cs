using Zarvex.Desktop.Tests.Rendering;
using Zarvex.Engine.Input;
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
        Assert.Same(button.GetComponent<Button>(), screen.Focus.Current);

        var cued = screen.Draw().DifferingPixels(0, 0, VirtualDisplayWindow.Width, 100);
        screen.Focus.ShowsCues = false;
        var plain = screen.Draw().DifferingPixels(0, 0, VirtualDisplayWindow.Width, 100);

        Assert.True(cued > 100, $"the ring and the tag drew only {cued} pixels above the button");
        Assert.Equal(0, plain);
    }
}
