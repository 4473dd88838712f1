using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Game.Controllers;
using Zarvex.Game.Looks;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The question a link to another leaderboard server asks before anything is fetched: whose record, from which server, Watch or Cancel.</summary>
internal static class WatchLinkScreen
{
    public static WatchLinkPrompt Build(Scene scene, Transform canvas, string? link, string? ownServer, GameController game)
    {
        // On an object that stays active, so it follows the link when the game starts; the question sits under the canvas.
        var prompt = scene.CreateObject("WatchLinkPrompt").AddComponent<WatchLinkPrompt>();
        var root = Dimmer(scene, canvas, "WatchLinkPanel", Backdrop);
        prompt._panel = root;
        prompt._linkText = link;
        prompt._ownServer = ownServer;
        prompt._game = game;
        var card = CardPanel(scene, root.Transform, "WatchLinkCard", new Vector2(760f, 380f));
        Icon(scene, card.Transform, "WatchLinkIcon", IconName.Play, Top, new Vector2(0f, -22f), 56f, Gold);
        Phrase(scene, card.Transform, "WatchLinkTitle", "ui_watch_link_title", Top, new Vector2(0f, -86f), new Vector2(700f, 48f), 38).Color = Gold;
        prompt._recordText = Label(scene, card.Transform, "WatchLinkRecordText", Center, new Vector2(0f, 40f), new Vector2(700f, 40f), 30);
        Phrase(scene, card.Transform, "WatchLinkText", "ui_watch_link_text", Center, new Vector2(0f, 0f), new Vector2(700f, 36f), 24);
        prompt._serverText = Label(scene, card.Transform, "WatchLinkServerText", Center, new Vector2(0f, -38f), new Vector2(700f, 36f), 24);
        prompt._serverText.Color = Gold;
        Button(scene, card.Transform, "WatchLinkCancelButton", Bottom, new Vector2(-140f, 26f), new Vector2(240f, 72f), Neutral, "ui_cancel", null, KeyName.Escape)
            .Click += prompt.CancelOnClick;
        Button(scene, card.Transform, "WatchLinkWatchButton", Bottom, new Vector2(140f, 26f), new Vector2(240f, 72f), Primary, "gameOver_watch", IconName.Play, KeyName.Enter)
            .Click += prompt.WatchOnClick;
        root.SetActive(false);
        return prompt;
    }
}
