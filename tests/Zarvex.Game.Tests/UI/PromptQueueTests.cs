using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Tests.UI;

public sealed class PromptQueueTests : IDisposable
{
    private readonly Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    // A start before the policy was accepted, with a gift due: the privacy prompt alone · Accept: the gift · collected: its question.
    [Fact]
    public void The_privacy_prompt_comes_first_then_the_gift_then_the_reminder_question_one_at_a_time()
    {
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(-Rewards.FourHours - 1));
        using var game = _rewards.Launch(firstStart: true);

        Assert.True(game.GiftShown());
        Assert.Equal(PromptKind.Privacy, game.World.Prompts.Current);
        Assert.Equal(["PrivacyPolicyCard"], SeenCards(game));
        Assert.False(game.Scene.FindObject("DailyRewardCollectButton")!.GetComponent<Button>()!.IsPressable);

        game.Press("PrivacyPolicyAcceptButton");
        Assert.Equal(["DailyRewardCard"], SeenCards(game));

        game.Press("DailyRewardCollectButton");
        Assert.Equal(["PushNotificationCard"], SeenCards(game));
    }

    /// <summary>The cards of the dialogs that can be seen now: active and not faded out.</summary>
    private static List<string> SeenCards(GameHarness game) =>
        game.Scene.Objects
            .Where(o => o.Name is "PrivacyPolicyCard" or "PrivacyPolicyTextCard" or "DailyRewardCard" or "PushNotificationCard" or "StatsFadeCard" or "CalendarCard" or "RateAppCard")
            .Where(o => o.ActiveInHierarchy && CanvasGroup.AlphaAt(o) > 0f)
            .Select(o => o.Name)
            .ToList();
}
