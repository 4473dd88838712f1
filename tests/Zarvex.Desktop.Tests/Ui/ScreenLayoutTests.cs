/*
 * Lets ScreenTour walk the real scene and, at each stop, has LayoutChecker measure every pairing
 * of window and interface size. Faults gather in one list that is asserted only after the walk, so
 * a single run reports them all. The checker also remembers which elements were visible, which
 * shows whether the walk reached each screen. A second test looks up the glyphs of every embedded
 * phrase, including those the walk may not show.
 */
using System.Numerics;
using Zarvex.Desktop.Tests.Rendering;
using Zarvex.Desktop.Ui;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData.Content;
using Xunit.Abstractions;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>
/// Every screen and panel of the real scene, walked as a player meets them in either language,
/// laid out at several window sizes and interface sizes and measured with the font the window draws with.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Five windows by four interface sizes give 20 layouts per stop, from 5:4 (1280x1024) to about
    /// 2.37:1 (2560x1080). Keep 1280x720: LayoutChecker applies its smallest readable text size at
    /// exactly that window.
    /// </summary>
    private static readonly Vector2[] Windows = [new(1024f, 576f), new(1280f, 720f), new(1920f, 1080f), new(1280f, 1024f), new(2560f, 1080f)];

    /// <summary>The interface sizes a player can choose, as the canvas's largest scale: Auto fills the window.</summary>
    private static readonly float?[] InterfaceScales = [null, 1f, 1.5f, 2f];

    /// <summary>Screens the walk leaves out, and why.</summary>
    private static readonly Dictionary<string, string> NotOnTheWalk = new()
    {
        ["ReminderToast"] = "shown only where the desktop has no notification service",
        ["SaveFailedNotice"] = "shown only when the data folder refuses a write",
    };

    private readonly VirtualDisplayWindow _window;
    private readonly ITestOutputHelper _output;

    public ScreenLayoutTests(VirtualDisplayWindow window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_screen_keeps_its_buttons_apart_and_clear_of_the_banner_and_its_texts_readable_in_their_boxes(string language)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var rasterized = FontSet.RasterizeAsync().GetAwaiter().GetResult();
        Skip.If(rasterized.Path is null, "fontconfig finds no font with Cyrillic glyphs here");
        using var fonts = FontSet.Load(rasterized);
        // One checker serves the whole walk because its Seen set grows from stop to stop; a new
        // one per stop would forget what was shown earlier.
        var checker = new LayoutChecker(fonts);
        using var tour = new ScreenTour(language);
        var faults = new List<string>();
        var screens = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        tour.Walk(stop =>
        {
            foreach (var scale in InterfaceScales)
            {
                // The scale is set before Faults runs, since Faults sets the screen size and then
                // reads the canvas's scale factor.
                foreach (var canvas in tour.World.Scene.ActiveComponents<Canvas>())
                {
                    canvas.LargestScale = scale;
                }

                foreach (var window in Windows)
                {
                    // The prefix names the layout, for instance "1280x720, interface at 150 %" for
                    // a scale of 1.5, so the same fault in two layouts stays two entries.
                    faults.AddRange(checker.Faults(tour.World, window).Select(fault => $"{stop} at {window.X}x{window.Y}, interface at {(scale is { } s ? $"{s * 100f:0} %" : "Auto")}: {fault}"));
                }
            }

            // Without this reset the tour would go on in the last layout tried, 2560x1080 at 200
            // %.
            foreach (var canvas in tour.World.Scene.ActiveComponents<Canvas>())
            {
                canvas.LargestScale = null;
            }

            tour.World.Canvas.SetScreenSize(new Vector2(1280f, 720f));
            // Inactive screens are listed as well, so one that the tour never opens still lands in
            // the set and is reported after the walk.
            foreach (var screen in Screens(tour.World.Canvas).Where(Shows))
            {
                screens.Add(screen.Name);
                if (checker.Seen.Any(element => IsUnder(element, screen)))
                {
                    seen.Add(screen.Name);
                }
            }
        });

        // Leaves the screens found on the canvas, minus those shown, minus the listed exceptions.
        // Matching is by object name, so renaming an excepted screen brings its fault back.
        faults.AddRange(screens.Except(seen).Except(NotOnTheWalk.Keys).Select(screen => $"the walk never shows {screen}"));

        // Written out in full first, because the assertion's own message may shorten a long list.
        foreach (var fault in faults.Distinct())
        {
            _output.WriteLine(fault);
        }

        Assert.Empty(faults.Distinct());
    }

    [SkippableFact]
    public void The_font_draws_every_character_of_every_phrase()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var rasterized = FontSet.RasterizeAsync().GetAwaiter().GetResult();
        Skip.If(rasterized.Path is null, "fontconfig finds no font with Cyrillic glyphs here");
        using var fonts = FontSet.Load(rasterized);
        var checker = new LayoutChecker(fonts);
        var phrases = PhraseFiles.LoadEmbedded();
        var missing = new List<string>();
        foreach (var (language, file) in PhraseFiles.Files)
        {
            foreach (var key in phrases.KeysOf(language))
            {
                // A key listed for a language must also resolve in it; otherwise there would be no
                // text to check.
                Assert.True(phrases.TryGet(language, key, out var text));
                missing.AddRange(checker.MissingGlyphs(text).Select(glyph => $"{file} {key}: {glyph}"));
            }
        }

        Assert.Empty(missing.Distinct());
    }

    /// <summary>
    /// What each builder puts on the canvas: its children, and the children of the plain panels
    /// among them that hold the screens.
    /// </summary>
    private static IEnumerable<GameObject> Screens(Canvas canvas)
    {
        foreach (var child in canvas.Transform.Children)
        {
            var element = child.GameObject;
            yield return element;
            // A panel with nothing but a rect or layer and at least two children is taken as a
            // holder: it is returned, then each child. With a single child only the panel is
            // returned, and holders nested deeper are not opened.
            if (element.Components.All(c => c is UiRect or UiLayer) && element.Transform.Children.Count > 1)
            {
                foreach (var screen in element.Transform.Children)
                {
                    yield return screen.GameObject;
                }
            }
        }
    }

    /// <summary>Whether the screen holds a button or a text, active or not.</summary>
    private static bool Shows(GameObject screen) =>
        screen.Components.Any(c => c is Button or Text) || screen.Transform.Children.Any(child => Shows(child.GameObject));

    /// <summary>
    /// The climb starts at the element itself, so a screen counts as under itself, and ends at the
    /// root, whose parent is null.
    /// </summary>
    private static bool IsUnder(GameObject element, GameObject screen)
    {
        for (var current = element.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject == screen)
            {
                return true;
            }
        }

        return false;
    }
}
