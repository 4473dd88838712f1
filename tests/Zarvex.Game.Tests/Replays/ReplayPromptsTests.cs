using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

public sealed class ReplayPromptsTests
{
    // A run played at a first start, whose results lead home to the first gift: watched again, no dialog is ever up.
    [Fact]
    public void A_replays_game_shows_none_of_the_first_start_or_reward_dialogs()
    {
        using var game = new GameHarness(content: Progression.Quiet(), firstStart: true);
        game.StartRunOn(EnvironmentsEnum.Village);
        var replay = game.PlayToTheEnd(0, weaveSeconds: 3, takeContinue: false);

        using var player = ReplayPlayer.Start(replay, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = Progression.Quiet(), RethrowExceptions = true });
        var privacy = player.World.Scene.FindObject("PrivacyPolicyCard")!;
        do
        {
            Assert.Equal(PromptKind.None, player.World.Prompts.Current);
            Assert.False(privacy.ActiveInHierarchy && CanvasGroup.AlphaAt(privacy) > 0f, $"the privacy prompt is up at frame {player.Frame}");
        }
        while (player.Step());

        Assert.Null(player.DivergedAt);
    }
}
