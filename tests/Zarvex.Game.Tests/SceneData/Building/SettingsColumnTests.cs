/*
 * Fills a settings column on the display page to its capacity, then checks by rectangle that the
 * rows fit between the back button and the title, and that a further row throws.
 */
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.Tests.SceneData.Building;

public sealed class SettingsColumnTests
{
    [Fact]
    public void A_full_column_on_the_display_page_stays_inside_its_card_clear_of_the_title_and_the_back_button_and_one_more_row_is_refused()
    {
        using var game = new GameHarness();
        var scene = game.Scene;
        var card = scene.FindObject("DisplaySettingsCard")!;
        var column = new SettingsColumn(scene, card.Transform, DisplaySettingsScreen.FirstRowY);
        // ToList makes the rows now; a lazy Select would add them only when the loop runs, after
        // the rectangles below are measured.
        var rows = Enumerable.Range(0, SettingsColumn.Capacity).Select(i => column.Choice($"Probe{i}", "ui_display", () => { })).ToList();

        var cardRect = UiRect.RectOf(card);
        var title = UiRect.RectOf(scene.FindObject("DisplaySettingsTitle")!);
        var back = UiRect.RectOf(scene.FindObject("DisplaySettingsCloseButton")!);
        foreach (var (button, _) in rows)
        {
            var rect = UiRect.RectOf(button.GameObject);
            Assert.True(rect.Min.X >= cardRect.Min.X && rect.Max.X <= cardRect.Max.X && rect.Min.Y >= cardRect.Min.Y && rect.Max.Y <= cardRect.Max.Y, $"{button.Name} leaves the card");
            // Y grows upwards, so a row's top must not pass the title's bottom edge.
            Assert.True(rect.Max.Y <= title.Min.Y, $"{button.Name} runs into the title");
            Assert.True(rect.Min.Y - back.Max.Y >= 12f, $"{button.Name} is {rect.Min.Y - back.Max.Y} above the back button");
        }

        // The loop above used up Capacity, so this call is the first one over it.
        Assert.Throws<InvalidOperationException>(() => column.Choice("OneTooMany", "ui_display", () => { }));
    }
}
