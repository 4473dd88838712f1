/*
 * Builds the loading screen, the home screen and the likes balance, each through its own public
 * method that does not depend on the other two. BuildLoading returns a LoadingScript that already
 * holds its fill image and the UI object passed in. BuildHome and BuildLikesBalance store their
 * panels in the UIController and connect the home buttons to its methods. The language button is
 * the exception: it is returned with its two flags, and its click is left for the caller to
 * connect.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The loading screen, and the home screen with its likes balance and language button.</summary>
internal static class MenuSceneData
{
    private static readonly Rgba LoadingBack = new(14, 20, 34);
    private static readonly Rgba FlagWhite = new(245, 245, 245);
    private static readonly Rgba FlagBlue = new(32, 72, 170);
    private static readonly Rgba FlagRed = new(210, 40, 48);

    /// <summary>
    /// The UI object is only handed on to the LoadingScript here; its active state is not touched.
    /// </summary>
    public static LoadingScript BuildLoading(Scene scene, Transform canvas, GameObject ui)
    {
        var loading = OnLayer(Dimmer(scene, canvas, "LoadingPanel", LoadingBack), PanelLayer.Screen);
        var title = Label(scene, loading.Transform, "LoadingTitle", Center, new Vector2(0f, 90f), new Vector2(900f, 150f), 120);
        // Set as plain text and not through a phrase key, unlike the tagline below, so the title
        // has no translation to look up.
        title.Value = "ZARVEX";
        title.Color = Primary;
        Phrase(scene, loading.Transform, "LoadingTagline", "ui_tagline", Center, new Vector2(0f, -5f), new Vector2(900f, 50f), 30).Color = Muted;
        Box(scene, loading.Transform, "LoadingBar", Center, new Vector2(0f, -110f), new Vector2(620f, 26f), new Rgba(255, 255, 255, 40));
        // Same centre and size as the bar behind it, so at zero only the bar shows and a full fill
        // covers it exactly.
        var fill = Box(scene, loading.Transform, "LoadingFill", Center, new Vector2(0f, -110f), new Vector2(620f, 26f), Primary);
        fill.FillAmount = 0f;
        Phrase(scene, loading.Transform, "LoadingText", "ui_loading", Center, new Vector2(0f, -160f), new Vector2(600f, 40f), 26).Color = Muted;
        var script = loading.AddComponent<LoadingScript>();
        script._filledImage = fill;
        script._ui = ui;
        return script;
    }

    /// <summary>
    /// The three buttons at the top right are spaced by 16, counted from the right edge: language
    /// covers 28 to 124, settings 140 to 340, and help starts at 356. Widening one means moving
    /// those to its left.
    /// </summary>
    public static LanguageParts BuildHome(Scene scene, Transform ui, UIController flow)
    {
        var home = OnLayer(Panel(scene, ui, "HomePanel"), PanelLayer.Screen);
        var title = Label(scene, home.Transform, "HomeTitle", Top, new Vector2(0f, -92f), new Vector2(900f, 150f), 128);
        title.Value = "ZARVEX";
        title.Color = Primary;
        Phrase(scene, home.Transform, "HomeTagline", "ui_tagline", Top, new Vector2(0f, -230f), new Vector2(900f, 50f), 32).Color = LightText;
        Button(scene, home.Transform, "PlayButton", Bottom, new Vector2(0f, 90f), new Vector2(340f, 96f), Primary, "ui_play", IconName.Play, KeyName.Enter)
            .Click += flow.OpenChooseCharacterPanel;

        var help = Button(scene, home.Transform, "ControlsHelpButton", TopRight, new Vector2(-356f, -28f), new Vector2(68f, 68f), Neutral, null, null, KeyName.F1);
        Label(scene, help.Transform, "ControlsHelpButtonMark", Center, Vector2.Zero, new Vector2(56f, 56f), 40).Value = "?";
        help.Click += flow.ShowControlsPanel;
        Button(scene, home.Transform, "SettingsButton", TopRight, new Vector2(-140f, -28f), new Vector2(200f, 68f), Neutral, "ui_settings", null)
            .Click += flow.OpenSettingsPanel;
        var language = Button(scene, home.Transform, "LanguageButton", TopRight, new Vector2(-28f, -28f), new Vector2(96f, 68f), Neutral, null, null, KeyName.L);
        var russian = RussianFlag(scene, language.Transform);
        var english = EnglishFlag(scene, language.Transform);
        flow._homePanel = home;
        return new LanguageParts(language, russian, english);
    }

    /// <summary>
    /// The balance is a child of the UI root with a layer of its own and not part of HomePanel, so
    /// hiding the home screen does not hide it.
    /// </summary>
    public static void BuildLikesBalance(Scene scene, Transform ui, UIController flow)
    {
        var balance = OnLayer(Plate(scene, ui, "ShopLikesPanel", TopLeft, new Vector2(28f, -28f), new Vector2(210f, 68f), new Rgba(0, 0, 0, 110)), PanelLayer.Balance);
        Icon(scene, balance.Transform, "ShopLikesIcon", IconName.Like, Left, new Vector2(14f, 0f), 42f, Heart);
        // The icon ends at 56 and the text runs from 68 to 198 inside a plate 210 wide, so a
        // longer number has little room to grow.
        flow._currencyLikesText = Label(scene, balance.Transform, "CurrencyLikesText", Left, new Vector2(68f, 0f), new Vector2(130f, 56f), 36, TextAnchor.MiddleLeft);
        flow._currencyLikesText.Value = "0";
        flow._shopLikesPanel = balance;
    }

    /// <summary>Three stripes: white, blue, red.</summary>
    private static GameObject RussianFlag(Scene scene, Transform button)
    {
        // This flag stays active while the English one is switched off at its end, so exactly one
        // shows at the start. Both are centred at the same spot on the button and would cover each
        // other.
        var flag = Place(scene, button, "RuFlag", Center, Vector2.Zero, new Vector2(66f, 44f));
        // The heights 15, 14 and 15 add up to the flag's 44, so the stripes meet without a gap or
        // an overlap.
        Box(scene, flag.Transform, "RuFlagWhite", Top, Vector2.Zero, new Vector2(66f, 15f), FlagWhite);
        Box(scene, flag.Transform, "RuFlagBlue", Center, Vector2.Zero, new Vector2(66f, 14f), FlagBlue);
        Box(scene, flag.Transform, "RuFlagRed", Bottom, Vector2.Zero, new Vector2(66f, 15f), FlagRed);
        return flag;
    }

    /// <summary>The stars and stripes: thirteen stripes, red at the top and the bottom, and a blue canton with rows of white stars.</summary>
    private static GameObject EnglishFlag(Scene scene, Transform button)
    {
        const float width = 66f;
        const float height = 44f;
        const int stripes = 13;
        var flag = Place(scene, button, "EnFlag", Center, Vector2.Zero, new Vector2(width, height));
        // A white field lies under everything, so only the red stripes need drawing and the white
        // ones are what shows between them.
        Box(scene, flag.Transform, "EnFlagField", Center, Vector2.Zero, new Vector2(width, height), FlagWhite);
        var stripe = height / stripes;
        // Steps over every second stripe, giving seven red ones at 0, 2 and so on up to 12. Each
        // is 44 / 13, about 3.4 high, so the last starts near 40.6 and ends at the flag's lower
        // edge.
        for (var i = 0; i < stripes; i += 2)
        {
            Box(scene, flag.Transform, $"EnFlagStripe{(i / 2) + 1}", TopLeft, new Vector2(0f, -i * stripe), new Vector2(width, stripe), FlagRed);
        }

        // Seven stripes high, about 23.7, so its lower edge falls exactly on the edge of a stripe.
        var canton = Box(scene, flag.Transform, "EnFlagCanton", TopLeft, Vector2.Zero, new Vector2(width * 0.4f, stripe * 7f), FlagBlue).GameObject;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // The middle row is shifted by 2.8, half the step of 5.6, to stagger the stars.
                // Its last star starts at 3 + 16.8 + 2.8 = 22.6 and ends at 25, still inside the
                // canton's width of 26.4.
                var at = new Vector2(3f + (column * 5.6f) + (row % 2 * 2.8f), -3f - (row * 7.5f));
                Box(scene, canton.Transform, $"EnFlagStar{(row * 4) + column + 1}", TopLeft, at, new Vector2(2.4f, 2.4f), FlagWhite);
            }
        }

        // Must stay the opposite of the Russian flag's starting state, or both flags or neither
        // would show at first.
        flag.SetActive(false);
        return flag;
    }
}
