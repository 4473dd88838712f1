/*
 * Checks the popup message of a run: which type was shown last, what text it puts on screen, that
 * it disappears again and that it fits its box. Three tests cause the message through the game, by
 * starting a run, collecting a booster or unlocking a map. The fit test instead calls the popup
 * directly for each message type and booster, in English and Russian.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.UI;

public sealed class PopupTextTests
{
    // DejaVu Sans, the game's font, sets no glyph of either alphabet wider than this share of its size on average.
    private const float WidestAverageGlyph = 0.62f;

    [Fact]
    public void A_run_start_shows_the_start_message_also_on_a_restart()
    {
        using var game = new GameHarness();
        game.StartRun();
        Assert.Equal(nameof(PopupTextType.StartGame), game.Popup().LastShown);
        Assert.Equal("Survive!", game.TextOf("PopupText"));

        // Replaces the start message on purpose; without it LastShown would still hold StartGame
        // from the first run and the last assertion would pass even if the restart showed nothing.
        game.Popup().ShowPopUp(PopupTextType.Fire);
        game.HitByEnemy();
        game.StepSeconds(1.05);
        game.Press("NoThanksButton");
        game.StepSeconds(2);
        game.Press("RestartButton");
        Assert.Equal(nameof(PopupTextType.StartGame), game.Popup().LastShown);
    }

    [Theory]
    [InlineData(BoosterEnum.Size, "Giant!")]
    [InlineData(BoosterEnum.Quadrocopter, "Drone!")]
    [InlineData(BoosterEnum.LittleEnemies, "Tiny enemies!")]
    public void A_collected_booster_is_named_and_the_message_fades_away(BoosterEnum kind, string text)
    {
        using var game = new GameHarness(content: BoosterArena.AlwaysDropping());
        game.StartRun();
        game.CollectBooster(kind);
        Assert.Equal(text, game.TextOf("PopupText"));

        var popup = game.Popup()._popupText;
        Assert.True(popup.Enabled);
        game.StepSeconds(3);
        Assert.False(popup.Enabled);
    }

    [Fact]
    public void A_newly_unlocked_map_is_announced()
    {
        using var game = new GameHarness();
        game.StartRun();
        var unlocked = game.Data.UnlockedEnvsCount;
        Assert.NotEqual(nameof(PopupTextType.EnvUnlocked), game.Popup().LastShown);

        // Picks a map that is still locked, since the test needs the count to rise by one; First
        // throws if there is none.
        game.Data.UnlockEnv(Enum.GetValues<EnvironmentsEnum>().First(e => !game.Data.IsEnvUnlocked(e)), save: true);
        Assert.Equal(unlocked + 1, game.Data.UnlockedEnvsCount);

        Assert.Equal(nameof(PopupTextType.EnvUnlocked), game.Popup().LastShown);
        Assert.Equal("New map unlocked!", game.TextOf("PopupText"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_message_fits_its_box_on_one_line(string language)
    {
        using var game = new GameHarness(language: language);
        var popup = game.Popup()._popupText;
        var box = popup.GetComponent<Engine.UI.UiRect>()!.SizeDelta;
        Assert.True(popup.BestFit);
        // Boosters go through OnBoosterCollect and the other messages through ShowPopUp, so both
        // are wrapped as a name and an action for one loop.
        var messages = Enum.GetValues<PopupTextType>().Select(type => (type.ToString(), (Action)(() => game.Popup().ShowPopUp(type))))
            .Concat(Enum.GetValues<BoosterEnum>().Select(kind => (kind.ToString(), (Action)(() => game.Popup().OnBoosterCollect(kind)))));
        foreach (var (type, show) in messages)
        {
            show();
            var text = popup.Value;
            Assert.False(string.IsNullOrWhiteSpace(text));
            // A text equal to the enum name would mean that the raw name reached the screen
            // instead of a message.
            Assert.NotEqual(type, text);
            // Measured at MaxSize, so a message fits without BestFit having to shrink it. For
            // example, 10 characters at size 50 count as 10 * 50 * 0.62 = 310, and the box must be
            // at least that wide.
            Assert.True(text.Length * popup.MaxSize * WidestAverageGlyph <= box.X, $"{language} {type}: \"{text}\" is too wide at size {popup.MaxSize}");
            Assert.True(popup.MaxSize * 1.25f <= box.Y);
        }
    }
}
