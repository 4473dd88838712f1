/*
 * Lays out the runner-choosing card under a given panel and hands its pieces back for other code
 * to fill and wire. Build places everything on one card object, measured from its centre, and uses
 * ScoreRow for the four result lines. No click handlers, names or figures are set here: the
 * returned CharacterCardParts carries the buttons and texts, and whoever receives it supplies
 * them. BuildBackButton is separate because its button hangs on the panel and not on the card, so
 * hiding or fading the card leaves it alone.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The character card: the shown runner's name, results, task and locked look, the arrows, and the way back.</summary>
internal static class CharacterCard
{
    public static CharacterCardParts Build(Scene scene, GameObject panel)
    {
        var card = Place(scene, panel.Transform, "CharacterCard", Center, Vector2.Zero, new Vector2(1280, 720));
        var group = card.AddComponent<CanvasGroup>();
        CardHeader.Build(scene, card.Transform);
        Phrase(scene, card.Transform, "ChooseCharacterTitle", "card_chooseCharacter", Center, new Vector2(0, 320), new Vector2(600, 50), 30).Color = Gold;
        var name = Label(scene, card.Transform, "CharacterNameText", Center, new Vector2(0, 265), new Vector2(640, 70), 52);
        var previous = CardButton(scene, card.Transform, "PrevCharacterButton", new Vector2(-520, 0), new Vector2(96, 96), Secondary, sprite: IconName.ArrowLeft, shortcut: KeyName.Left);
        var next = CardButton(scene, card.Transform, "NextCharacterButton", new Vector2(520, 0), new Vector2(96, 96), Secondary, sprite: IconName.ArrowRight, shortcut: KeyName.Right);

        var scores = Plate(scene, card.Transform, "CharacterScores", Center, new Vector2(300, 20), new Vector2(280, 290), Shade);
        // Row heights are measured from the centre of the plate and step down by 65: 95, 30, -35,
        // -100. The plate is 290 high, reaching 145 either way, so a fifth row at -165 would fall
        // outside it.
        var time = ScoreRow(scene, scores.Transform, "CharacterTimeText", "card_bestTime", IconName.Clock, 95);
        var likes = ScoreRow(scene, scores.Transform, "CharacterLikesText", "card_bestLikes", IconName.Like, 30);
        var kills = ScoreRow(scene, scores.Transform, "CharacterKillsText", "card_bestKills", IconName.Skull, -35);
        var games = ScoreRow(scene, scores.Transform, "CharacterGamesText", "card_games", IconName.Flag, -100);

        var locked = Plate(scene, card.Transform, "CharacterLockedUI", Center, new Vector2(0, -225), new Vector2(640, 130), Shade);
        Phrase(scene, locked.Transform, "LockedTitle", "card_locked", Center, new Vector2(30, 35), new Vector2(400, 40), 30).Color = Gold;
        // A child of the card, not of the locked plate, so switching the plate off does not take
        // the lock with it; both are returned and must be switched together.
        var lockedImage = Icon(scene, card.Transform, "CharacterLockedImage", IconName.Lock, Center, new Vector2(-250, -190), 64, Gold).GameObject;
        var task = Label(scene, locked.Transform, "CharacterTaskText", Center, new Vector2(0, -20), new Vector2(600, 60), 26);

        // Shares its place with the locked plate: the button spans -276 to -196 in height, the
        // plate -290 to -160. Nothing is hidden here, so the code that drives the card has to show
        // one or the other.
        var select = CardButton(scene, card.Transform, "SelectCharacterButton", new Vector2(0, -236), new Vector2(300, 80), Primary, "card_select", IconName.Play, KeyName.Enter);
        return new CharacterCardParts(card, group, name, previous, next, StandbyEnter(next), scores, time, likes, kills, games, locked, lockedImage, task, select);
    }

    /// <summary>The way back home (Esc), made with the other screens' buttons.</summary>
    public static Button BuildBackButton(Scene scene, GameObject panel) =>
        Button(scene, panel.Transform, "ChooseCharacterBackButton", BottomLeft, new Vector2(28f, 84f), new Vector2(200f, 76f), Neutral, "ui_back", null, KeyName.Escape);

    /// <summary>
    /// The caption sits 14 above the row's centre and the figure 12 below it, so the row at 95 has
    /// them at 109 and 83. The returned text is the figure, still to be filled.
    /// </summary>
    private static Text ScoreRow(Scene scene, Transform parent, string name, string labelKey, string icon, float y)
    {
        Icon(scene, parent, name + "Icon", icon, Center, new Vector2(-118, y), 38, Gold);
        Phrase(scene, parent, name + "Label", labelKey, Center, new Vector2(-10, y + 14), new Vector2(170, 26), 18, TextAnchor.MiddleLeft).Color = new Rgba(255, 255, 255, 170);
        return Label(scene, parent, name, Center, new Vector2(-10, y - 12), new Vector2(170, 34), 28, TextAnchor.MiddleLeft);
    }
}
