/*
 * Builds the rate prompt, the privacy prompt, the pages of the policy's text and the reminder
 * toast. The methods create the objects, attach the component that runs them, connect the buttons
 * to its handlers and return it to the caller. The policy pages are not listed by hand:
 * PolicyPageKeys probes the phrase book for numbered keys, and BuildPolicyPages makes one holder
 * per page found and gives them in order to the component that turns them. The line limit, line
 * pitch and heading suffix are shared by that search and the layout, so they must change together.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The rate prompt, the privacy prompt over everything at a first start with the policy's own text, and the toast that shows due reminders.</summary>
internal static class PromptScreens
{
    /// <summary>
    /// An alpha of 235 out of 255 is about 92 percent, so the game behind hardly shows through.
    /// </summary>
    private static readonly Rgba PrivacyBackdrop = new(6, 10, 20, 235);
    private static readonly Rgba ToastBack = new(24, 32, 52, 235);
    private const int PolicyTextSize = 24;
    /// <summary>
    /// Limits both the search for keys and the height of a page: 9 lines of 40 make 360. Starting
    /// 80 below the top of the 560 high card, a page ends at 440, above the buttons that begin at
    /// 482; 11 lines would run into them.
    /// </summary>
    private const int PolicyLinesPerPage = 9;
    private const float PolicyLinePitch = 40f;
    /// <summary>
    /// Ends the key of a heading line; it is used to find the key and again to colour the line.
    /// </summary>
    private const string HeadingSuffix = "_head";

    /// <summary>The rate prompt's component is on an object that is always active, so it can check at launch; the prompt sits under <paramref name="ui"/>.</summary>
    public static RateAppPanel BuildRate(Scene scene, Transform ui, int rateAfterGames, string appUrl)
    {
        var rate = scene.CreateObject("RateAppPanel").AddComponent<RateAppPanel>();
        rate._rateAppCounter = rateAfterGames;
        rate._appUrl = appUrl;
        var root = Dimmer(scene, ui, "RateAppInnerPanel", Backdrop);
        // The buttons come back in the order the two pairs are passed, so swapping the pairs
        // without swapping the names would exchange the later and rate handlers.
        var (close, open) = QuestionCard(scene, root.Transform, "RateApp", IconName.Star, "ui_rate_title", "ui_rate_text",
            ("RateAppCloseButton", "ui_later"), ("RateAppButton", "ui_rate", IconName.Star));
        close.Click += rate.CloseOnClick;
        open.Click += rate.OpenAppURLOnClick;
        // Hides the prompt but not the component, which lives on a separate object.
        root.SetActive(false);
        rate._rateAppPanel = root;
        return rate;
    }

    /// <summary>Straight under the canvas and after the loading screen, so it covers the game from the first frame.</summary>
    public static PrivacyPolicyScript BuildPrivacy(Scene scene, Transform canvas, string policyUrl)
    {
        // The component is on the panel itself and this method does not deactivate it, in contrast
        // to the rate prompt, so the prompt is up until the component takes it down.
        var root = Dimmer(scene, canvas, "PrivacyPolicyPanel", PrivacyBackdrop);
        var privacy = root.AddComponent<PrivacyPolicyScript>();
        privacy._privacyPolicyUrl = policyUrl;
        var card = CardPanel(scene, root.Transform, "PrivacyPolicyCard", new Vector2(920f, 440f));
        Icon(scene, card.Transform, "PrivacyPolicyIcon", IconName.Lock, Top, new Vector2(0f, -22f), 56f, Gold);
        Phrase(scene, card.Transform, "PrivacyPolicyTitle", "ui_privacy_title", Top, new Vector2(0f, -88f), new Vector2(860f, 52f), 42).Color = Gold;
        // One size for both lines, whatever their lengths: each authored line fits the card at it.
        FixedSize(Phrase(scene, card.Transform, "PrivacyPolicyText", "ui_privacy_text", Center, new Vector2(0f, 40f), new Vector2(860f, 36f), PolicyTextSize));
        FixedSize(Phrase(scene, card.Transform, "PrivacyPolicyText2", "ui_privacy_text2", Center, new Vector2(0f, 2f), new Vector2(860f, 36f), PolicyTextSize));
        Button(scene, card.Transform, "PrivacyPolicyOpenButton", Bottom, new Vector2(0f, 122f), new Vector2(300f, 56f), Secondary, "ui_privacy_read", null)
            .Click += privacy.OpenPrivacyPolicyOnClick;
        // Escape declines and Enter accepts, while the button that opens the policy is given no
        // key, so neither key can be mistaken for reading it.
        Button(scene, card.Transform, "PrivacyPolicyDeclineButton", Bottom, new Vector2(-150f, 28f), new Vector2(240f, 72f), Neutral, "ui_decline", null, KeyName.Escape)
            .Click += privacy.DeclinePrivacyPolicyOnClick;
        Button(scene, card.Transform, "PrivacyPolicyAcceptButton", Bottom, new Vector2(150f, 28f), new Vector2(240f, 72f), Primary, "ui_accept", null, KeyName.Enter)
            .Click += privacy.AcceptPrivacyPolicyOnClick;
        return privacy;
    }

    /// <summary>
    /// The policy's text in the game, over the privacy prompt: a page for each <c>policy_P_L</c>
    /// phrase group (a line keyed <c>policy_P_L_head</c> is a heading), the arrows between pages, Close.
    /// Kept above the banner's strip.
    /// </summary>
    public static PrivacyPolicyPages BuildPolicyPages(Scene scene, Transform canvas, PhraseBook phrases)
    {
        // Built hidden, with the component on the panel that is hidden, so whoever opens it needs
        // the returned reference.
        var root = Dimmer(scene, canvas, "PrivacyPolicyTextPanel", PrivacyBackdrop);
        var pages = root.AddComponent<PrivacyPolicyPages>();
        var card = CardPanel(scene, root.Transform, "PrivacyPolicyTextCard", new Vector2(1120f, 560f), new Vector2(0f, 28f));
        Phrase(scene, card.Transform, "PrivacyPolicyTextTitle", "ui_policy_title", Top, new Vector2(0f, -20f), new Vector2(800f, 48f), 36).Color = Gold;
        pages._pageText = Label(scene, card.Transform, "PrivacyPolicyPageText", TopRight, new Vector2(-24f, -20f), new Vector2(120f, 48f), 26, TextAnchor.MiddleRight);
        pages._pageText.Color = Muted;
        foreach (var (page, lines) in PolicyPageKeys(phrases))
        {
            // The holders of all pages lie on the same spot, so the component has to show one at a
            // time.
            var holder = Place(scene, card.Transform, $"PrivacyPolicyPage{page}", Top, new Vector2(0f, -80f), new Vector2(1040f, PolicyLinesPerPage * PolicyLinePitch));
            for (var i = 0; i < lines.Count; i++)
            {
                // Line i hangs i times 40 below the top: the first at 0, the ninth at -320, ending
                // at 360. A short page leaves its empty space at the bottom. The fixed size keeps
                // a long line from shrinking beside its neighbours.
                var line = FixedSize(Phrase(scene, holder.Transform, $"PrivacyPolicyPage{page}Line{i + 1}", lines[i], Top, new Vector2(0f, -i * PolicyLinePitch), new Vector2(1040f, PolicyLinePitch), PolicyTextSize + 2, TextAnchor.MiddleLeft));
                if (lines[i].EndsWith(HeadingSuffix, StringComparison.Ordinal))
                {
                    line.Color = Gold;
                }
            }

            // Added in page order, so index 0 holds page 1.
            pages._pages.Add(holder);
        }

        pages._previousButton = Button(scene, card.Transform, "PrivacyPolicyPreviousButton", BottomLeft, new Vector2(24f, 18f), new Vector2(110f, 60f), Neutral, null, IconName.ArrowLeft, KeyName.Left);
        pages._previousButton.Click += pages.PreviousPageOnClick;
        pages._nextButton = Button(scene, card.Transform, "PrivacyPolicyNextButton", BottomRight, new Vector2(-24f, 18f), new Vector2(110f, 60f), Neutral, null, IconName.ArrowRight, KeyName.Right);
        pages._nextButton.Click += pages.NextPageOnClick;
        Button(scene, card.Transform, "PrivacyPolicyCloseButton", Bottom, new Vector2(0f, 18f), new Vector2(240f, 60f), Primary, "ui_close", null, KeyName.Escape)
            .Click += pages.CloseOnClick;
        root.SetActive(false);
        return pages;
    }

    /// <summary>The policy's phrase keys in the English book, page by page and line by line in order; the other languages have the same keys.</summary>
    internal static List<(int Page, List<string> Lines)> PolicyPageKeys(PhraseBook phrases)
    {
        var pages = new List<(int, List<string>)>();
        // There is no upper bound because the first page number without a line ends the search.
        // With policy_1_1_head, policy_1_2 and policy_2_1 in the book, the result is page 1 with
        // two keys and page 2 with one; page 3 is empty and returns. A skipped page number
        // therefore hides the pages after it.
        for (var page = 1; ; page++)
        {
            var lines = new List<string>();
            for (var line = 1; line <= PolicyLinesPerPage; line++)
            {
                var key = $"policy_{page}_{line}";
                // The plain key is tried first, so if a line exists in both forms it is taken as
                // ordinary text and not as a heading.
                if (phrases.TryGet(PhraseLocalization.English, key, out _))
                {
                    lines.Add(key);
                }
                else if (phrases.TryGet(PhraseLocalization.English, key + HeadingSuffix, out _))
                {
                    lines.Add(key + HeadingSuffix);
                }
                else
                {
                    break;
                }
            }

            if (lines.Count == 0)
            {
                // Also the way out when the book has no policy at all, which gives an empty list,
                // not null.
                return pages;
            }

            pages.Add((page, lines));
        }
    }

    /// <summary>
    /// Turns off the fitting of text to its box and returns the same object, so it can wrap the
    /// call that creates the text.
    /// </summary>
    private static Text FixedSize(Text text)
    {
        text.BestFit = false;
        return text;
    }

    /// <summary>
    /// The component stays on the holder and gets the panel as a field, so the panel can be hidden
    /// without deactivating the component.
    /// </summary>
    public static ReminderToast BuildToast(Scene scene, Transform canvas)
    {
        var holder = OnLayer(scene.CreateObject("ReminderToast", canvas), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "ReminderToastPanel", TopRight, new Vector2(-24f, -110f), new Vector2(460f, 104f), ToastBack).GameObject;
        Icon(scene, panel.Transform, "ReminderToastIcon", IconName.Gift, Left, new Vector2(16f, 0f), 52f, Gold);
        var toast = holder.AddComponent<ReminderToast>();
        toast._panel = panel;
        // Starts at 84, which is 16 past the icon's right edge at 68, and with a width of 360 ends
        // 16 short of the panel's 460. Both texts are plain labels, filled by the component for
        // the reminder at hand.
        toast._titleText = Label(scene, panel.Transform, "ReminderToastTitle", TopLeft, new Vector2(84f, -10f), new Vector2(360f, 38f), 26, TextAnchor.MiddleLeft);
        toast._titleText.Color = Gold;
        toast._messageText = Label(scene, panel.Transform, "ReminderToastText", BottomLeft, new Vector2(84f, 10f), new Vector2(360f, 44f), 22, TextAnchor.MiddleLeft);
        return toast;
    }
}
