/*
 * Builds the reward calendar's interface and wires it to a CalendarPanel. Build lays out the card,
 * asks Tile for one tile per day, and subscribes the panel's handlers to the tiles and the two
 * buttons. Tile picks the reward component by the day's reward type, then hands it the images and
 * the animator it needs to show its state. The content is hidden once it is complete, and the
 * panel keeps a reference to it. Nothing here decides which day is due; that is left to the panel.
 */
using System.Globalization;
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The reward calendar: a card with a row of day tiles in the authored order, collect and close.</summary>
internal static class CalendarScreen
{
    private static readonly Rgba LockedColor = new(58, 68, 92);
    private static readonly Rgba ReadyColor = new(46, 150, 96);
    private static readonly Rgba CollectedColor = new(34, 42, 60);
    private static readonly Rgba CollectedShade = new(0, 0, 0, 90);
    /// <summary>
    /// Widest the row of tiles may grow; it must stay under the card's width of 1180.
    /// </summary>
    private const float RowWidth = 1120f;

    /// <summary>The panel's component lives on an object of its own that is always active, so it reads its day at launch; its content sits under <paramref name="ui"/>.</summary>
    public static CalendarPanel Build(Scene scene, Transform ui, IReadOnlyList<CalendarDay> days)
    {
        var calendar = scene.CreateObject("CalendarPanel").AddComponent<CalendarPanel>();
        var inner = Dimmer(scene, ui, "CalendarInnerPanel", Backdrop);
        var card = CardPanel(scene, inner.Transform, "CalendarCard", new Vector2(1180f, 470f), AboveBanner);
        Icon(scene, card.Transform, "CalendarIcon", IconName.Star, Top, new Vector2(0f, -20f), 52f, Gold);
        Phrase(scene, card.Transform, "CalendarTitle", "ui_calendar_title", Top, new Vector2(0f, -76f), new Vector2(1000f, 52f), 42).Color = Gold;
        Phrase(scene, card.Transform, "CalendarText", "ui_calendar_text", Top, new Vector2(0f, -124f), new Vector2(1000f, 36f), 24).Color = Muted;

        // Up to seven days sit 160 apart, and more are squeezed into the row: ten days give 112.
        // With no days the float division yields infinity, Min returns 160, and the card simply
        // has no tiles.
        var spacing = MathF.Min(160f, RowWidth / days.Count);
        for (var i = 0; i < days.Count; i++)
        {
            // Centres the row on the card. Seven days run from -480 to 480 with the fourth at 0;
            // an even count leaves the middle between two tiles.
            var x = (i - ((days.Count - 1) / 2f)) * spacing;
            var tile = Tile(scene, card.Transform, i, days[i], new Vector2(x, -18f), new Vector2(spacing - 16f, 176f));
            // Tiles share the collect button's handler and pass no index, so a click on any tile
            // asks the panel to collect, not for that particular day.
            tile.GameObject.GetComponent<Button>()!.Click += calendar.CollectCalendarRewardOnClick;
            // Added in authored order, so a tile's place in the list follows its day's place in
            // the content.
            calendar._calendarRewards.Add(tile);
        }
        Button(scene, card.Transform, "CalendarCloseButton", Bottom, new Vector2(-150f, 26f), new Vector2(240f, 72f), Neutral, "ui_close", null, KeyName.Escape)
            .Click += calendar.CloseOnClick;
        calendar._collectButton = Button(scene, card.Transform, "CalendarCollectButton", Bottom, new Vector2(150f, 26f), new Vector2(260f, 72f), Primary, "ui_collect", IconName.Gift, KeyName.Enter);
        calendar._collectButton.Click += calendar.CollectCalendarRewardOnClick;
        inner.SetActive(false);
        calendar._innerPanelParent = inner;
        return calendar;
    }

    /// <summary>
    /// Returns the reward component, not the object; Build gets back to the tile through its
    /// GameObject and counts on the Button added here.
    /// </summary>
    private static CalendarReward Tile(Scene scene, Transform card, int index, CalendarDay day, Vector2 at, Vector2 size)
    {
        var name = $"CalendarDay{index + 1}";
        var tile = Plate(scene, card, name, Center, at, size, LockedColor);
        tile.AddComponent<Button>();
        // Relies on Plate having put an Image on the tile. The reward later receives it as its
        // background, together with the colours to use.
        var back = tile.GetComponent<Image>()!;
        Phrase(scene, tile.Transform, name + "Caption", "ui_day", Top, new Vector2(0f, -8f), new Vector2(size.X - 10f, 26f), 20).Color = Muted;
        Label(scene, tile.Transform, name + "Number", Top, new Vector2(0f, -32f), new Vector2(size.X - 10f, 36f), 32).Value = (index + 1).ToString(CultureInfo.InvariantCulture);

        // Declared as the base type because the branches add different components. Each branch
        // assigns it or throws, so the shared wiring at the end can count on it.
        CalendarReward reward;
        if (day.Reward == CalendarRewardType.Likes)
        {
            Icon(scene, tile.Transform, name + "Icon", IconName.Like, Center, new Vector2(0f, -14f), 44f, Heart);
            var likes = tile.AddComponent<LikesCalendarReward>();
            likes._rewardedLikes = day.Likes;
            likes._likesCountText = Label(scene, tile.Transform, name + "Likes", Bottom, new Vector2(0f, 10f), new Vector2(size.X - 10f, 34f), 28);
            reward = likes;
        }
        else if (day.Reward == CalendarRewardType.Character)
        {
            Icon(scene, tile.Transform, name + "Icon", IconName.Face, Center, new Vector2(0f, -14f), 48f, new Rgba(240, 200, 160));
            var character = tile.AddComponent<CharacterCalendarReward>();
            character._rewardedCharacter = day.Character;
            // The character's enum name serves as the phrase key, in the place where the other
            // phrases pass a "ui_" key, so a new character needs a phrase under that exact name.
            Phrase(scene, tile.Transform, name + "Character", day.Character.ToString(), Bottom, new Vector2(0f, 10f), new Vector2(size.X - 4f, 34f), 24).Color = Gold;
            reward = character;
        }
        else
        {
            // A reward type added to the enum without a tile stops the build here, and the message
            // counts days from 1 as the captions do.
            throw new InvalidOperationException($"Day {index + 1} gives {day.Reward}, a calendar reward with no tile.");
        }

        // The shade and the check start hidden while the lock stays visible, so a new tile looks
        // locked until its reward component changes it.
        var collected = Box(scene, tile.Transform, name + "Collected", Center, Vector2.Zero, size, CollectedShade).GameObject;
        collected.SetActive(false);
        var check = Icon(scene, tile.Transform, name + "Check", IconName.Check, Center, new Vector2(0f, -14f), 64f, ReadyColor).GameObject;
        check.SetActive(false);
        var locked = Icon(scene, tile.Transform, name + "Lock", IconName.Lock, TopRight, new Vector2(-6f, -6f), 26f, Muted).GameObject;

        // One animator is shared by the pulse and the reward: the reward can set the trigger
        // without knowing the pulse, which watches the same animator. Giving them separate ones
        // would break that link.
        var animator = ParameterAnimator(tile, (CalendarReward.PulseTrigger, AnimatorParameterKind.Trigger));
        var pulse = tile.AddComponent<PulseOnTrigger>();
        pulse._animator = animator;
        pulse._rect = tile.GetComponent<UiRect>()!;
        pulse._seconds = 0.6f;
        pulse._growth = 0.12f;

        reward._backImage = back;
        reward._checkImage = check;
        reward._collectImage = collected;
        reward._lockedImage = locked;
        reward._rewardAnimator = animator;
        reward._collectImageColor = CollectedColor;
        reward._readyImageColor = ReadyColor;
        return reward;
    }
}
