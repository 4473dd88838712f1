/*
 * Opens the character or map card in a running game and proves that a dark image lies behind a
 * given text or star. The card's objects are flattened into a list in draw order, the element is
 * found by name, and the objects before it are searched for an active, dark image that covers it.
 * The map case has to pass through the character card first, since that is where the arena is
 * chosen from.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.UI;

/// <summary>White texts and stars on the cards stand on a dark band, or the snow and sand arenas swallow them.</summary>
public sealed class CardBandTests
{
    [Theory]
    [InlineData("CharacterCard", "ChooseCharacterTitle")]
    [InlineData("CharacterCard", "CharacterNameText")]
    [InlineData("CharacterCard", "CharacterTimeText")]
    [InlineData("MapCard", "ChooseMapTitle")]
    [InlineData("MapCard", "MapNameText")]
    [InlineData("MapCard", "MapTimeScoreText")]
    [InlineData("MapCard", "Star1")]
    [InlineData("MapCard", "Star5")]
    public void On_the_winter_arena_each_card_text_and_star_lies_on_a_dark_band_drawn_behind_it(string card, string element)
    {
        using var game = new GameHarness(content: Progression.Quiet());
        game.OpenCharacterCard();
        if (card == "MapCard")
        {
            game.Press("SelectCharacterButton");
            game.ChooseMap(EnvironmentsEnum.Winter);
        }

        var drawOrder = new List<GameObject>();
        // Single below relies on names being unique within the card; a second object with the
        // element's name would make it throw.
        Collect(game.Scene.FindObject(card)!, drawOrder);
        var shown = drawOrder.Single(o => o.Name == element);
        Assert.True(shown.ActiveInHierarchy, element);
        var area = shown.GetComponent<UiRect>()!.WorldRect;
        // With a font size of 40, a box from 0 to 100 shrinks to the stretch from 30 to 70 around
        // its centre.
        if (shown.GetComponent<Text>() is { } text)
        {
            // A label's box may be taller than its letters; the letters are what must be readable.
            area = new CanvasRect(area.X, area.Center.Y - (text.FontSize / 2f), area.Width, text.FontSize);
        }

        // Objects from the element onwards are left out, so neither the element nor something
        // drawn over it can pass for its band.
        var behind = drawOrder.Take(drawOrder.IndexOf(shown));

        Assert.Contains(behind, o => o.ActiveInHierarchy && o.GetComponent<Image>() is { Enabled: true } image
            && IsDark(image.Color) && Covers(o.GetComponent<UiRect>()!.WorldRect, area));
    }

    /// <summary>
    /// The alpha floor matters as much as the colour: a black but nearly clear image would let the
    /// snow through.
    /// </summary>
    private static bool IsDark(Rgba color) => color.R < 80 && color.G < 80 && color.B < 80 && color.A >= 150;

    /// <summary>
    /// The full height must be covered, but across the width just the centre, so a label's box may
    /// be wider than its band.
    /// </summary>
    private static bool Covers(CanvasRect band, CanvasRect area) =>
        band.X <= area.Center.X && area.Center.X <= band.Max.X && band.Y <= area.Y && area.Max.Y <= band.Max.Y;

    /// <summary>
    /// A parent is added before its children and siblings keep their order, which is what makes a
    /// list position usable as draw order.
    /// </summary>
    private static void Collect(GameObject node, List<GameObject> into)
    {
        into.Add(node);
        foreach (var child in node.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }
}
