/*
 * Makes the results screen in two steps that must run in order. Build creates the panel, its card,
 * the three result rows and the buttons for leaving or watching, and returns them as GameOverParts
 * without click handlers, for the caller to wire. BuildResults takes those parts and adds the
 * face, stars, skip, camera and double-likes controls to the same card, wiring these to
 * GameOverPanel itself. It also sets up ResultsReveal, which shares its two animators with the
 * panel.
 */
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The results of a run: the card with the map's name, the time, likes and kills and the ways
/// on; then, made after every other screen, the face, the five stars, the skip, camera and
/// double-likes buttons and the reveal of the card's buttons (with "Watch", which plays the run
/// again) once the count is done.
/// </summary>
internal static class GameOverScreen
{
    /// <summary>
    /// The star positions in BuildResults are centred for exactly this count, so a change here
    /// needs a change there.
    /// </summary>
    private const int Stars = 5;

    /// <summary>Low on the screen, between the banner's strip and the notices at the top.</summary>
    public static readonly Vector2 CardPosition = new(0f, -20f);

    /// <summary>
    /// The width leaves room for the bottom row of buttons, which spans -305 to 305 inside the
    /// card's 330 either side.
    /// </summary>
    public static readonly Vector2 CardSize = new(660f, 536f);

    public static GameOverParts Build(Scene scene, Transform ui)
    {
        var root = OnLayer(Panel(scene, ui, "GameOverPanel"), PanelLayer.Screen);
        var panel = root.AddComponent<GameOverPanel>();
        var group = root.AddComponent<CanvasGroup>();
        var inner = Dimmer(scene, root.Transform, "GameOverInnerPanel", Backdrop);
        var card = CardPanel(scene, inner.Transform, "GameOverCard", CardSize, CardPosition);
        // Narrower than the card: the face and the skip button stand either side of it.
        Phrase(scene, card.Transform, "GameOverTitle", "ui_game_over", Top, new Vector2(0f, -16f), new Vector2(320f, 60f), 56).Color = Gold;
        var levelName = Label(scene, card.Transform, "GameOverLevelName", Top, new Vector2(0f, -80f), new Vector2(600f, 32f), 28);
        levelName.Color = Muted;
        // Rows are 56 apart and 52 high, leaving a gap of 4. The panel keeps the returned value
        // texts, so it can change the figures without searching the scene.
        panel._timerText = ResultRow(scene, card.Transform, "Timer", "ui_time", null, new Vector2(0f, 80f));
        panel._likesText = ResultRow(scene, card.Transform, "Likes", "ui_likes", IconName.Like, new Vector2(0f, 24f));
        panel._killsText = ResultRow(scene, card.Transform, "Kills", "ui_kills", null, new Vector2(0f, -32f));
        panel._levelName = levelName;
        panel._innerPanel = inner;

        var home = Button(scene, card.Transform, "GameOverHomeButton", Bottom, new Vector2(-220f, 20f), new Vector2(170f, 80f), Neutral, "ui_home", IconName.Home, KeyName.Escape);
        var restart = Button(scene, card.Transform, "RestartButton", Bottom, new Vector2(0f, 20f), new Vector2(240f, 88f), Primary, "ui_restart", IconName.Restart, KeyName.Enter, KeyName.R);
        var upgrade = Button(scene, card.Transform, "UpgradeButton", Bottom, new Vector2(220f, 20f), new Vector2(170f, 80f), Secondary, "ui_upgrade", null, KeyName.U);
        var watch = CardButton(scene, card.Transform, "WatchButton", new Vector2(-230f, -104f), new Vector2(150f, 56f), Secondary, "gameOver_watch");
        // Hides the inner dimmer with the card but not the root, so the GameOverPanel component on
        // the root does not go inactive along with the results.
        inner.SetActive(false);
        return new GameOverParts(panel, inner.Transform, card.Transform, home, restart, upgrade, watch, group);
    }

    /// <summary>
    /// Call once for each set of parts: a second call would append five more stars to the panel's
    /// list and add a second ResultsReveal to the card.
    /// </summary>
    public static void BuildResults(Scene scene, GameOverParts parts)
    {
        var panel = parts.Panel;
        var card = parts.Card;
        panel._faceImage = Icon(scene, card, "FaceImage", IconName.Face, Center, new Vector2(-256, 222), 80, Rgba.White);
        var row = Place(scene, card, "GameOverStars", Center, new Vector2(0, 130), new Vector2(300, 40));
        for (var i = 0; i < Stars; i++)
        {
            // The 2 is the middle index of five, so the stars stand at -108, -54, 0, 54 and 108.
            var star = Icon(scene, row.Transform, $"GameOverStar{i + 1}", IconName.Star, Center, new Vector2((i - 2) * 54, 0), 40, Dim).GameObject;
            // The lit star is a child laid exactly over the dim one and starts hidden. Showing it
            // lights the star, and the list order runs from left to right.
            var lit = Icon(scene, star.Transform, "StarFull", IconName.Star, Center, Vector2.Zero, 40, Gold).GameObject;
            lit.SetActive(false);
            panel._litStars.Add(lit);
        }

        var skip = CardButton(scene, card, "SkipButton", new Vector2(244, 222), new Vector2(150, 56), Secondary, "gameOver_skip", shortcut: KeyName.Space);
        // A second shortcut beside Space. Enter is also a key of the restart button, so what it
        // does depends on which of the two can be pressed at that moment.
        skip.GameObject.AddComponent<KeyboardShortcut>().Key = KeyName.Enter;
        skip.Click += panel.SkipCounter;
        // Starts disabled; the panel holds the button so that it can be enabled when there is
        // something to skip.
        skip.Interactable = false;
        panel._skipButton = skip;

        var shot = CardButton(scene, card, "ShotButton", new Vector2(250, -104), new Vector2(76, 56), Secondary, sprite: IconName.Camera, shortcut: KeyName.S);
        shot.Click += panel.TakeShotOnClick;
        panel._shotButton = shot.GameObject;
        shot.GameObject.SetActive(false);

        var reward = Place(scene, card, "RewardLikes", Center, new Vector2(0, -104), new Vector2(260, 64));
        var doubleButton = CardButton(scene, reward.Transform, "DoubleButton", Vector2.Zero, new Vector2(260, 64), Gold, "gameOver_double", IconName.Like, KeyName.X);
        doubleButton.Click += panel.DoubleReward;
        // The panel gets the inner button while the reveal below gets the outer holder. The holder
        // starts hidden and the button does not, so the offer is seen only when both are on.
        panel._doubleButton = doubleButton.GameObject;
        reward.SetActive(false);

        panel._buttonsAnimator = ParameterAnimator(card.GameObject, (GameOverPanel.GameOverParameter, AnimatorParameterKind.Bool), (GameOverPanel.FirstGameParameter, AnimatorParameterKind.Bool));
        // Its own node: the offer it reveals is switched off while hidden, and an animator on it would be too.
        panel._rewardLikesButtonAnimator = ParameterAnimator(Place(scene, card, "RewardLikesAnimator", Center, Vector2.Zero, Vector2.Zero), (GameOverPanel.ShowRewardLikesButtonParameter, AnimatorParameterKind.Bool));
        var reveal = card.GameObject.AddComponent<ResultsReveal>();
        reveal._buttonsAnimator = panel._buttonsAnimator;
        reveal._rewardLikesButtonAnimator = panel._rewardLikesButtonAnimator;
        reveal._rewardLikes = reward;
        // Names the four buttons made by Build that the reveal controls; a new button on the card
        // has to be added here to appear with them.
        reveal._buttons.Add(parts.Restart.GameObject);
        reveal._buttons.Add(parts.Home.GameObject);
        reveal._buttons.Add(parts.Upgrade.GameObject);
        reveal._buttons.Add(parts.Watch.GameObject);
    }

    /// <summary>
    /// The label starts at 60 whether or not there is an icon, so the captions line up: the likes
    /// icon fills 14 to 48, and the other rows leave that space empty.
    /// </summary>
    private static Text ResultRow(Scene scene, Transform card, string name, string key, string? sprite, Vector2 at)
    {
        var row = Plate(scene, card, $"GameOver{name}Row", Center, at, new Vector2(520f, 52f), new Rgba(255, 255, 255, 18));
        if (sprite is not null)
        {
            Icon(scene, row.Transform, $"GameOver{name}Icon", sprite, Left, new Vector2(14f, 0f), 34f, Heart);
        }

        Phrase(scene, row.Transform, $"GameOver{name}Label", key, Left, new Vector2(60f, 0f), new Vector2(220f, 44f), 30, TextAnchor.MiddleLeft).Color = Muted;
        var value = Label(scene, row.Transform, $"GameOver{name}Text", Right, new Vector2(-18f, 0f), new Vector2(240f, 44f), 34, TextAnchor.MiddleRight);
        // Gives the row a figure to show until the panel writes a counted one.
        value.Value = "0";
        return value;
    }
}
