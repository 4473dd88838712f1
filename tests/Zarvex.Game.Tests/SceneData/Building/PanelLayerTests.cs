/*
 * Guards what lies on top of what on the world's canvas. One test searches the scene for drawing
 * elements whose layer is still 0; the other raises each prompt over the home screen and checks
 * that focus, keys and clicks do not get past it. PanelOf and IsOn both climb the parent chain,
 * one to name an element's place and one to tell whether a button belongs to a panel.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.SceneData.Building;

public sealed class PanelLayerTests
{
    [Fact]
    public void Every_panel_that_draws_on_the_canvas_declares_its_layer()
    {
        using var game = new GameHarness(load: false);
        var canvas = game.World.Canvas.GameObject;

        // Offending elements are folded into their panel's path, so a panel with ten undeclared
        // images fails as one line.
        var undeclared = game.Scene.Objects
            .Where(o => o != canvas && UiRect.CanvasOf(o) == game.World.Canvas && Draws(o) && UiLayer.Of(o) == 0)
            .Select(o => PanelOf(o, canvas))
            .Distinct()
            .ToList();

        Assert.Empty(undeclared);
    }

    public static TheoryData<PromptKind> Prompts() => new(Enum.GetValues<PromptKind>().Where(kind => kind != PromptKind.None));

    [Theory]
    [MemberData(nameof(Prompts))]
    public void A_prompt_over_the_home_screen_takes_Enter_Escape_the_focus_and_the_click(PromptKind kind)
    {
        using var game = new GameHarness();
        game.StepSeconds(5.1);
        var play = game.Scene.FindObject("PlayButton")!.GetComponent<Button>()!;
        // The button must be reachable before the prompt appears, or the checks below would prove
        // nothing about the prompt.
        Assert.True(UiFocus.IsReachable(play));

        var panel = game.World.Prompts._prompts.Single(prompt => prompt.Kind == kind).Panel;
        // The panel is switched on directly, so Refresh has to run before Current and the focus
        // are read.
        panel.SetActive(true);
        game.World.Prompts.Refresh();

        Assert.Equal(kind, game.World.Prompts.Current);
        Assert.True(play.GameObject.ActiveInHierarchy);
        Assert.True(IsOn(game.World.Focus.Current, panel), $"the focus is on {game.World.Focus.Current?.Name}");
        foreach (var key in new[] { KeyName.Enter, KeyName.Escape })
        {
            // No answering button is acceptable; a button outside the prompt is not.
            var answering = ShortcutButtons.Find(game.Scene, key);
            Assert.True(answering is null || IsOn(answering, panel), $"{key} presses {answering?.Name}");
        }

        // Aims at the middle of the covered button, where a click would reach it if the prompt let
        // it through.
        var click = UiHitTest.ButtonAtScreenPoint(game.Scene, play.GameObject.GetComponent<UiRect>()!.GetScreenRect().Center);
        Assert.True(click is null || IsOn(click, panel), $"a click on the home's play button presses {click?.Name}");
    }

    private static bool Draws(GameObject gameObject) =>
        gameObject.GetComponent<Image>() is not null || gameObject.GetComponent<RawImage>() is not null || gameObject.GetComponent<Text>() is not null;

    /// <summary>Where the element lies, by the first two names under the canvas: the panel, or the group and its panel.</summary>
    private static string PanelOf(GameObject gameObject, GameObject canvas)
    {
        // Climbing meets the innermost name first, so each goes in at the front: Group/Panel/Title
        // gives "Group/Panel". The object must lie under the canvas, or the climb runs out of
        // parents.
        var names = new List<string>();
        for (var current = gameObject.Transform; current.GameObject != canvas; current = current.Parent!)
        {
            names.Insert(0, current.GameObject.Name);
        }

        return string.Join("/", names.Take(2));
    }

    /// <summary>
    /// Starts at the button itself, so a panel that is a button counts as its own; a null button
    /// gives false.
    /// </summary>
    private static bool IsOn(Button? button, GameObject panel)
    {
        for (var current = button?.Transform; current is not null; current = current.Parent)
        {
            if (current.GameObject == panel)
            {
                return true;
            }
        }

        return false;
    }
}
