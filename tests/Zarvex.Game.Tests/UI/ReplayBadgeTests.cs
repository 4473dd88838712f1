/*
 * Puts the replay badge by hand into its playing, paused and finished states and compares the text
 * on screen with the one expected in each language. The panel must be hidden until the first Show.
 */
namespace Zarvex.Game.Tests.UI;

public sealed class ReplayBadgeTests
{
    // Speed 2 · paused · the end, in each language; hidden in a game that is played.
    [Theory]
    [InlineData("en", "Replay — 2×", "Replay — paused — Space goes on", "Replay — the end — Esc closes")]
    [InlineData("ru", "Повтор — 2×", "Повтор — пауза — Пробел: дальше", "Повтор — конец — Esc: закрыть")]
    public void The_replays_label_is_a_text_of_the_interface_in_the_games_language(string language, string playing, string paused, string end)
    {
        using var game = new GameHarness(language: language);
        var badge = game.World.ReplayBadge;
        Assert.False(game.Shown("ReplayBadgePanel"));

        var shown = new List<string>();
        // With both flags false the label gives the speed, so 2 becomes "2×"; paused and finished
        // replace it.
        foreach (var (isPaused, finished) in new[] { (false, false), (true, false), (false, true) })
        {
            badge.Show(2, isPaused, finished);
            shown.Add(game.TextOf("ReplayBadgeText"));
        }

        Assert.True(game.Shown("ReplayBadgePanel"));
        Assert.Equal([playing, paused, end], shown);
    }
}
