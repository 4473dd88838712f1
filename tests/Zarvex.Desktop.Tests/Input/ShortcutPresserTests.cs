/*
 * Checks which button ShortcutPresser picks for a key when several carry it, or when the one that
 * does is hidden, locked or covered. Each test builds a small scene with Canvas and ButtonWith,
 * loads it and presses keys through Press. Clicked buttons add their names to _clicks, so the list
 * shows which button answered and that no other did.
 */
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

        // The lower-case key finds the shortcut "R", so case does not matter.
        Assert.True(Press("r"));
        Assert.Equal(["Restart"], _clicks);
    }

    [Fact]
    public void InactiveLockedOrHiddenButtonsAreSkipped()
    {
        var canvas = Canvas(0);
        // The usable button comes first on purpose: the latest button wins a shared key, so any
        // later one not skipped would be clicked instead.
        ButtonWith(canvas, "Open", "Enter");
        ButtonWith(canvas, "Hidden", "Enter").GameObject.SetActive(false);
        ButtonWith(canvas, "Locked", "Enter").Interactable = false;
        var grouped = ButtonWith(canvas, "Grouped", "Enter");
        // This button stays interactable itself; only its group locks it.
        grouped.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        _scene.Load();

        Assert.True(Press("Enter"));
        Assert.Equal(["Open"], _clicks);
        Assert.False(Press("Escape"));
    }

    [Fact]
    public void TheTopmostCanvasWinsThenTheLatestButton()
    {
        // The modal canvas is created before the screen, so its win can only come from the higher
        // sort order, not from being newer.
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
        // First gets its shortcut after Last has one, yet Last must win: the order of the buttons
        // counts, not that of the shortcut components.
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

        // Both changes come after Load, so a list of buttons gathered once at loading would fail
        // here.
        later.GameObject.SetActive(true);
        shown.GameObject.SetActive(false);

        Assert.True(Press("Enter"));
        Assert.False(Press("Escape"));
        Assert.Equal(["Later"], _clicks);
    }

    [Fact]
    public void A_modal_panel_over_the_screen_keeps_every_key_from_the_buttons_it_covers()
    {
        var canvas = Canvas(0);
        ButtonWith(canvas, "Leaderboard", "B");
        ButtonWith(canvas, "Play", "Enter");
        var modal = _scene.CreateObject("Gift", canvas.Transform);
        // The panel has no button or shortcut of its own; a stretched image over the screen is
        // enough to block the keys, and hiding it frees them again.
        modal.AddComponent<UiRect>().Stretch();
        modal.AddComponent<Image>();
        _scene.Load();

        Assert.False(Press("B"));
        Assert.False(Press("Enter"));
        modal.SetActive(false);
        Assert.True(Press("B"));
        Assert.Equal(["Leaderboard"], _clicks);
    }

    /// <summary>
    /// False means either that no button answers the key or that the button found refused the
    /// press.
    /// </summary>
    private bool Press(string key) => ShortcutPresser.ButtonFor(_scene, key)?.Press() ?? false;

    private Canvas Canvas(int sortOrder)
    {
        var canvas = _scene.CreateObject($"Canvas{sortOrder}").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    private Button ButtonWith(Canvas canvas, string name, params string[] keys)
    {
        // Side by side, as on a screen: a button drawn over another covers it from the keys too.
        var gameObject = _scene.CreateObject(name, canvas.Transform);
        // Each object already in the scene moves the next button 110 units to the right: a count
        // of 2 gives -280, a count of 3 gives -170.
        gameObject.AddComponent<UiRect>().AnchoredPosition = new System.Numerics.Vector2(-500f + (110f * _scene.Objects.Count), 0f);
        var button = gameObject.AddComponent<Button>();
        button.Click += () => _clicks.Add(name);
        foreach (var key in keys)
        {
            // Each key gets its own component, so a button with two keys carries two shortcuts.
            gameObject.AddComponent<KeyboardShortcut>().Key = key;
        }

        return button;
    }
}
