using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Desktop.Tests.Input;

public sealed class ShortcutPresserTests
{
    private readonly Scene _scene = new(new SceneOptions { RethrowExceptions = true });
    private readonly List<string> _clicks = new();

    [Fact]
    public void AKeyPressesTheButtonThatCarriesItEvenAsItsSecondShortcut()
    {
        var canvas = Canvas(0);
        ButtonWith(canvas, "Start", "Enter");
        ButtonWith(canvas, "Restart", "Enter", "R");
        _scene.Load();

        Assert.True(Press("r"));
        Assert.Equal(["Restart"], _clicks);
    }

    [Fact]
    public void InactiveLockedOrHiddenButtonsAreSkipped()
    {
        var canvas = Canvas(0);
        ButtonWith(canvas, "Open", "Enter");
        ButtonWith(canvas, "Hidden", "Enter").GameObject.SetActive(false);
        ButtonWith(canvas, "Locked", "Enter").Interactable = false;
        var grouped = ButtonWith(canvas, "Grouped", "Enter");
        grouped.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        _scene.Load();

        Assert.True(Press("Enter"));
        Assert.Equal(["Open"], _clicks);
        Assert.False(Press("Escape"));
    }

    [Fact]
    public void TheTopmostCanvasWinsThenTheLatestButton()
    {
        var modal = Canvas(5);
        var screen = Canvas(0);
        ButtonWith(modal, "ModalFirst", "Enter");
        ButtonWith(modal, "ModalLast", "Enter");
        ButtonWith(screen, "ScreenButton", "Enter");
        _scene.Load();

        Press("Enter");

        Assert.Equal(["ModalLast"], _clicks);
    }

    [Fact]
    public void TheLatestButtonWinsWhateverOrderItsShortcutsCameIn()
    {
        var canvas = Canvas(0);
        var first = ButtonWith(canvas, "First");
        ButtonWith(canvas, "Last", "Enter");
        first.GameObject.AddComponent<KeyboardShortcut>().Key = "Enter";
        _scene.Load();

        Press("Enter");

        Assert.Equal(["Last"], _clicks);
    }

    [Fact]
    public void AButtonShownAfterLoadingAnswersItsKeyAndAHiddenOneNoLonger()
    {
        var canvas = Canvas(0);
        var later = ButtonWith(canvas, "Later", "Enter");
        later.GameObject.SetActive(false);
        var shown = ButtonWith(canvas, "Shown", "Escape");
        _scene.Load();

        later.GameObject.SetActive(true);
        shown.GameObject.SetActive(false);

        Assert.True(Press("Enter"));
        Assert.False(Press("Escape"));
        Assert.Equal(["Later"], _clicks);
    }

    private bool Press(string key) => ShortcutPresser.ButtonFor(_scene, key)?.Press() ?? false;

    private Canvas Canvas(int sortOrder)
    {
        var canvas = _scene.CreateObject($"Canvas{sortOrder}").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    private Button ButtonWith(Canvas canvas, string name, params string[] keys)
    {
        var gameObject = _scene.CreateObject(name, canvas.Transform);
        gameObject.AddComponent<UiRect>();
        var button = gameObject.AddComponent<Button>();
        button.Click += () => _clicks.Add(name);
        foreach (var key in keys)
        {
            gameObject.AddComponent<KeyboardShortcut>().Key = key;
        }

        return button;
    }
}
