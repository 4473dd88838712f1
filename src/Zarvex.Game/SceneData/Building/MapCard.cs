using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The map card: name, best time and stars, or how to unlock the map, the arrows, and the way back.</summary>
internal static class MapCard
{
    /// <summary>
    /// Tied to the i - 2 below, which centres exactly five stars.
    /// </summary>
    private const int Stars = 5;

    public static MapCardParts Build(Scene scene, GameObject panel)
    {
        var card = Place(scene, panel.Transform, "MapCard", Center, Vector2.Zero, new Vector2(1280, 720));
        // Clear: it takes the map's picture by name, and the painter has no pictures of the maps, so
        // a tinted box would only show as an empty frame behind the header and the stars' band.
        var picture = Box(scene, card.Transform, "MapBlurImage", Center, new Vector2(0, 190), new Vector2(620, 230), new Rgba(255, 255, 255, 0));
        CardHeader.Build(scene, card.Transform);
        Phrase(scene, card.Transform, "ChooseMapTitle", "card_chooseMap", Center, new Vector2(0, 320), new Vector2(600, 50), 30).Color = Gold;
        var name = Label(scene, card.Transform, "MapNameText", Center, new Vector2(0, 250), new Vector2(640, 80), 60);
        var previous = CardButton(scene, card.Transform, "PrevEnvButton", new Vector2(-520, 0), new Vector2(96, 96), Secondary, sprite: IconName.ArrowLeft, shortcut: KeyName.Left);
        var next = CardButton(scene, card.Transform, "NextEnvButton", new Vector2(520, 0), new Vector2(96, 96), Secondary, sprite: IconName.ArrowRight, shortcut: KeyName.Right);

        var row = Place(scene, card.Transform, "MapStars", Center, new Vector2(0, 165), new Vector2(420, 80));
        // Under the stars and the best time, and shown with them.
        CardHeader.Band(scene, row.Transform, "MapScoresBand", new Vector2(0, -32), new Vector2(560, 150));
        var litStars = new List<GameObject>();
        for (var i = 0; i < Stars; i++)
        {
            var star = Icon(scene, row.Transform, $"Star{i + 1}", IconName.Star, Center, new Vector2((i - 2) * 80, 0), 66, Dim).GameObject;
            var lit = Icon(scene, star.Transform, "On", IconName.Star, Center, Vector2.Zero, 66, Gold).GameObject;
            lit.SetActive(false);
            litStars.Add(lit);
        }

        var timeScore = Label(scene, card.Transform, "MapTimeScoreText", Center, new Vector2(0, 100), new Vector2(520, 50), 34);
        var locked = Plate(scene, card.Transform, "MapLockedUI", Center, new Vector2(0, -225), new Vector2(640, 130), Shade);
        Phrase(scene, locked.Transform, "LockedTitle", "card_locked", Center, new Vector2(30, 35), new Vector2(400, 40), 30).Color = Gold;
        var lockedImage = Icon(scene, card.Transform, "MapLockedImage", IconName.Lock, Center, new Vector2(-250, -190), 64, Gold).GameObject;
        var task = Label(scene, locked.Transform, "MapTaskText", Center, new Vector2(0, -20), new Vector2(600, 60), 26);
        var select = CardButton(scene, card.Transform, "SelectMapButton", new Vector2(0, -236), new Vector2(300, 80), Primary, "card_play", IconName.Play, KeyName.Enter);
        return new MapCardParts(picture, name, previous, next, StandbyEnter(next), row, litStars, timeScore, locked, lockedImage, task, select);
    }

    /// <summary>The way back to the character card (Esc), made with the other screens' buttons.</summary>
    public static Button BuildBackButton(Scene scene, GameObject panel) =>
        Button(scene, panel.Transform, "ChooseLevelBackButton", BottomLeft, new Vector2(28f, 84f), new Vector2(200f, 76f), Neutral, "ui_back", null, KeyName.Escape);
}
