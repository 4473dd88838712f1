/*
 * Builds three pieces of UI that sit outside the normal flow of screens: the rate prompt, the
 * privacy prompt and the reminder toast. Each method makes its objects, gives the script its
 * settings and references, and returns the script so that the caller can connect the rest. The
 * rate prompt goes under the game's ui, while the other two go straight under the canvas. Where a
 * script must outlive the hiding of its panel, it sits on a different object.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The rate prompt, the privacy prompt over everything at a first start, and the toast that shows due reminders.</summary>
internal static class PromptScreens
{
    /// <summary>
    /// An alpha of 235 out of 255, about 92 percent, lets the game show through only faintly.
    /// </summary>
    private static readonly Rgba PrivacyBackdrop = new(6, 10, 20, 235);
    private static readonly Rgba ToastBack = new(24, 32, 52, 235);

    /// <summary>The rate prompt's component is on an object that is always active, so it can check at launch; the prompt sits under <paramref name="ui"/>.</summary>
    public static RateAppPanel BuildRate(Scene scene, Transform ui, int rateAfterGames, string appUrl)
    {
        var rate = scene.CreateObject("RateAppPanel").AddComponent<RateAppPanel>();
        rate._rateAppCounter = rateAfterGames;
        rate._appUrl = appUrl;
        var root = Dimmer(scene, ui, "RateAppInnerPanel", Backdrop);
        // The returned buttons follow the order of the two tuples passed in: later first, then
        // rate. Swapping the tuples would swap the click handlers below as well.
        var (close, open) = QuestionCard(scene, root.Transform, "RateApp", IconName.Star, "ui_rate_title", "ui_rate_text",
            ("RateAppCloseButton", "ui_later"), ("RateAppButton", "ui_rate", IconName.Star));
        close.Click += rate.CloseOnClick;
        open.Click += rate.OpenAppURLOnClick;
        // This hides only the prompt; the object that carries RateAppPanel is separate and stays
        // active.
        root.SetActive(false);
        rate._rateAppPanel = root;
        return rate;
    }

    /// <summary>Straight under the canvas and after the loading screen, so it covers the game from the first frame.</summary>
    public static PrivacyPolicyScript BuildPrivacy(Scene scene, Transform canvas, string policyUrl)
    {
        // The script sits on the panel itself, and the panel is left active here, so it is on
        // screen until something hides it.
        var root = Dimmer(scene, canvas, "PrivacyPolicyPanel", PrivacyBackdrop);
        var privacy = root.AddComponent<PrivacyPolicyScript>();
        privacy._privacyPolicyUrl = policyUrl;
        var card = CardPanel(scene, root.Transform, "PrivacyPolicyCard", new Vector2(780f, 460f));
        Icon(scene, card.Transform, "PrivacyPolicyIcon", IconName.Lock, Top, new Vector2(0f, -22f), 56f, Gold);
        Phrase(scene, card.Transform, "PrivacyPolicyTitle", "ui_privacy_title", Top, new Vector2(0f, -88f), new Vector2(700f, 52f), 42).Color = Gold;
        // Three phrases, one for each line of text. They are 36 high and 36 apart (58, 22, -14),
        // so they stack without a gap.
        Phrase(scene, card.Transform, "PrivacyPolicyText", "ui_privacy_text", Center, new Vector2(0f, 58f), new Vector2(700f, 36f), 26);
        Phrase(scene, card.Transform, "PrivacyPolicyText2", "ui_privacy_text2", Center, new Vector2(0f, 22f), new Vector2(700f, 36f), 26);
        Phrase(scene, card.Transform, "PrivacyPolicyText3", "ui_privacy_text3", Center, new Vector2(0f, -14f), new Vector2(700f, 36f), 26);
        Button(scene, card.Transform, "PrivacyPolicyOpenButton", Bottom, new Vector2(0f, 112f), new Vector2(300f, 56f), Secondary, "ui_privacy_read", null)
            .Click += privacy.OpenPrivacyPolicyOnClick;
        // Escape declines and Enter accepts, while the button for reading the policy has no key.
        Button(scene, card.Transform, "PrivacyPolicyDeclineButton", Bottom, new Vector2(-150f, 28f), new Vector2(240f, 72f), Neutral, "ui_decline", null, KeyName.Escape)
            .Click += privacy.DeclinePrivacyPolicyOnClick;
        Button(scene, card.Transform, "PrivacyPolicyAcceptButton", Bottom, new Vector2(150f, 28f), new Vector2(240f, 72f), Primary, "ui_accept", null, KeyName.Enter)
            .Click += privacy.AcceptPrivacyPolicyOnClick;
        return privacy;
    }

    /// <summary>
    /// The script goes on the holder and the visible box under it, so the box can be hidden without
    /// switching off the script.
    /// </summary>
    public static ReminderToast BuildToast(Scene scene, Transform canvas)
    {
        var holder = scene.CreateObject("ReminderToast", canvas);
        var panel = Box(scene, holder.Transform, "ReminderToastPanel", TopRight, new Vector2(-24f, -110f), new Vector2(460f, 104f), ToastBack).GameObject;
        Icon(scene, panel.Transform, "ReminderToastIcon", IconName.Gift, Left, new Vector2(16f, 0f), 52f, Gold);
        var toast = holder.AddComponent<ReminderToast>();
        toast._panel = panel;
        // The text starts at 84 because the icon ends at 16 + 52 = 68, with 16 left between them;
        // it ends at 444 of 460, with the same 16 to spare.
        toast._titleText = Label(scene, panel.Transform, "ReminderToastTitle", TopLeft, new Vector2(84f, -10f), new Vector2(360f, 38f), 26, TextAnchor.MiddleLeft);
        toast._titleText.Color = Gold;
        toast._messageText = Label(scene, panel.Transform, "ReminderToastText", BottomLeft, new Vector2(84f, 10f), new Vector2(360f, 44f), 22, TextAnchor.MiddleLeft);
        return toast;
    }
}
