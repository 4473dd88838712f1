using System.Numerics;

namespace Zarvex.Game.Tests;

/// <summary>What a player does to get back to the home screen, and what the reward screens show.</summary>
internal static class RewardScreens
{
    /// <summary>A run that ends in the water, then the home button of the results.</summary>
    public static void PlayAndGoHome(this GameHarness game)
    {
        game.StartRunFromHome();
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        game.StepSeconds(1.1);
        game.Press("GameOverHomeButton");
    }

    /// <summary>The first gift collected, its reminder question declined and the tip after it closed.</summary>
    public static void TakeTheFirstGift(this GameHarness game)
    {
        game.Press("DailyRewardCollectButton");
        game.Press("DeclinePushNotificationsButton");
        game.Press("StatsFadeOkButton");
    }

    public static bool GiftShown(this GameHarness game) => game.Shown("DailyRewardCard");

    /// <summary>"Later" on the gift, then yes to the reminder question and OK to its tip where they follow, so the next dialog comes up.</summary>
    public static void LeaveGiftForLater(this GameHarness game)
    {
        game.Press("DailyRewardCloseButton");
        if (game.Shown("PushNotificationCard"))
        {
            game.Press("AllowPushNotificationsButton");
        }

        if (game.Shown("StatsFadeCard"))
        {
            game.Press("StatsFadeOkButton");
        }
    }

    public static bool CalendarShown(this GameHarness game) => game.Shown("CalendarCard");

    public static bool RateShown(this GameHarness game) => game.Shown("RateAppCard");

    public static bool PrivacyShown(this GameHarness game) => game.Shown("PrivacyPolicyCard");
}
