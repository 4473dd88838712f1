/*
 * Builds the leaderboard's objects and connects them to each other. Build first creates the
 * FirebaseManager and the LeaderBoardPanel, since each later helper needs one of them, and then
 * the home screen's button. BuildBoard fills the board's row list, page list and texts, calling
 * BuildRow for every place, while the other helpers make the name entry and the two notices. The
 * finished components go back to the caller in LeaderboardParts. The button, the board and the
 * name entry all start hidden.
 */
using System.Globalization;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The leaderboard: its connection and board outside the screens (so they hear the first read
/// while the loading screen is up), the hidden button on the home screen, the board over every
/// screen with its rows two columns a page, and the name entry over the results.
/// </summary>
internal static class LeaderboardSceneData
{
    /// <summary>
    /// Follows the manager's own count, so the number of rows and pages changes with it and needs
    /// no edit here.
    /// </summary>
    private const int Rows = FirebaseManager.TopRecordsCount;
    /// <summary>
    /// The card's height limits this. Ten rows of 38 start 70 below the top and end at 450, and the
    /// player's own line begins at 482; an eleventh row would end at 488 and run into it.
    /// </summary>
    private const int RowsPerColumn = 10;
    private const int ColumnsPerPage = 2;
    private const float RowHeight = 34f;
    private const float RowGap = 4f;
    /// <summary>
    /// Two columns and the gap of 20 between them take 820 of the page's 840.
    /// </summary>
    private const float ColumnWidth = 400f;
    private static readonly Rgba RowBack = new(255, 255, 255, 18);

    /// <summary>
    /// The parents decide what hides with what: the button goes with the home screen, the name
    /// entry and the off-board notice with the results, while the board and the record check hang
    /// on the canvas itself.
    /// </summary>
    public static LeaderboardParts Build(Scene scene, Transform canvas, GameObject home, Transform results, string databaseAddress, string featuredPlayerId)
    {
        var firebase = scene.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        firebase._databaseAddress = databaseAddress;
        var board = scene.CreateObject("LeaderBoard").AddComponent<LeaderBoardPanel>();
        board._firebaseManager = firebase;
        board._QuilloID = featuredPlayerId;

        var open = Button(scene, home.Transform, "LeaderBoardButton", BottomRight, new Vector2(-28f, 100f), new Vector2(260f, 76f), Secondary, "ui_leaderboard", IconName.Clock, KeyName.B);
        open.Click += board.OpenLeaderBoardOnClick;
        // Starts hidden. The board is given the button's object below, so it has the means to show
        // it.
        open.GameObject.SetActive(false);
        board._leaderBoardButton = open.GameObject;

        BuildBoard(scene, canvas, board);
        var newRecord = BuildNewRecord(scene, results, board);
        var offBoard = BuildOffBoard(scene, results, firebase);
        var check = BuildRecordCheck(scene, canvas, firebase);
        return new LeaderboardParts(firebase, board, open, newRecord, offBoard, check);
    }

    private static void BuildBoard(Scene scene, Transform canvas, LeaderBoardPanel board)
    {
        var root = OnLayer(Dimmer(scene, canvas, "LeaderBoardPanel", Backdrop), PanelLayer.Dialog);
        var pages = root.AddComponent<RecordPages>();
        pages._board = board;
        // This must equal the step of the page loop below, or the pages and the records counted
        // for them would disagree.
        pages._rowsPerPage = RowsPerColumn * ColumnsPerPage;
        // Lifted a little, clear of the banner along the bottom of the screen.
        var card = CardPanel(scene, root.Transform, "LeaderBoardCard", new Vector2(860f, 600f), new Vector2(0f, 40f));
        Phrase(scene, card.Transform, "LeaderBoardTitle", "ui_leaderboard", Top, new Vector2(0f, -12f), new Vector2(600f, 50f), 42).Color = Gold;

        // Each turn of the loop makes one page of up to 20 rows, and Math.Min cuts the last one
        // short. With 50 rows, for example, pages would start at 0, 20 and 40, and the last would
        // hold 10.
        for (var first = 0; first < Rows; first += RowsPerColumn * ColumnsPerPage)
        {
            // The page's number comes from the pages already in the list, which works because each
            // page is added at the end of its turn.
            var page = Place(scene, card.Transform, $"LeaderBoardPage{pages._pages.Count + 1}", Top, new Vector2(0f, -70f), new Vector2(840f, RowsPerColumn * (RowHeight + RowGap)));
            for (var i = first; i < Math.Min(first + (RowsPerColumn * ColumnsPerPage), Rows); i++)
            {
                var column = (i - first) / RowsPerColumn;
                var line = (i - first) % RowsPerColumn;
                var at = new Vector2(((column * 2) - 1) * ((ColumnWidth / 2f) + 10f), -line * (RowHeight + RowGap));
                // Rows are added in order of place across all pages, so index i in this list is
                // place i + 1. Keep that order if the layout changes.
                board._recordPanels.Add(BuildRow(scene, page.Transform, board, i, at));
            }

            // Every page starts hidden, the first one included, so a page must be switched on
            // before any row can be seen.
            page.SetActive(false);
            pages._pages.Add(page);
        }

        // A child of the card and not of a page, so the player's own place and time stay up while
        // the pages turn.
        var you = Plate(scene, card.Transform, "LeaderBoardUserRow", Bottom, new Vector2(0f, 74f), new Vector2(600f, 44f), new Rgba(255, 255, 255, 30));
        Phrase(scene, you.Transform, "LeaderBoardUserLabel", "ui_leaderboard_you", Left, new Vector2(16f, 0f), new Vector2(180f, 40f), 28, TextAnchor.MiddleLeft).Color = Muted;
        board._userPlaceText = Label(scene, you.Transform, "UserPlaceText", Center, new Vector2(-40f, 0f), new Vector2(140f, 40f), 30);
        board._userTimeText = Label(scene, you.Transform, "UserTimeText", Right, new Vector2(-16f, 0f), new Vector2(200f, 40f), 30, TextAnchor.MiddleRight);

        // The strip along the bottom runs left to right with gaps of 10: this button from 24 to
        // 114, the page text from 124 to 234, the next button from 244.
        var previous = Button(scene, card.Transform, "PreviousPageButton", BottomLeft, new Vector2(24f, 14f), new Vector2(90f, 52f), Neutral, null, IconName.ArrowLeft, KeyName.Left);
        previous.Click += pages.PreviousPageOnClick;
        pages._pageText = Label(scene, card.Transform, "LeaderBoardPageText", BottomLeft, new Vector2(124f, 14f), new Vector2(110f, 52f), 28);
        var next = Button(scene, card.Transform, "NextPageButton", BottomLeft, new Vector2(244f, 14f), new Vector2(90f, 52f), Neutral, null, IconName.ArrowRight, KeyName.Right);
        next.Click += pages.NextPageOnClick;
        // Enter as well as Esc: the home screen's play button, under the board, answers Enter too.
        Button(scene, card.Transform, "LeaderBoardCloseButton", BottomRight, new Vector2(-24f, 14f), new Vector2(220f, 52f), Primary, "ui_back", null, KeyName.Escape, KeyName.Enter)
            .Click += board.CloseLeaderBoardOnClick;

        // Hides the whole board, dimmer included, and the panel keeps this root as its parent
        // panel. LeaderBoardPanel itself lives on a separate object, so it stays active while the
        // board is closed.
        root.SetActive(false);
        board._parentPanel = root;
    }

    /// <summary>
    /// Builds one row and returns the RecordPanel holding its parts. The index counts from zero,
    /// while object names and the shown place count from one.
    /// </summary>
    private static RecordPanel BuildRow(Scene scene, Transform page, LeaderBoardPanel board, int index, Vector2 at)
    {
        var row = Plate(scene, page, $"RecordPanel{index + 1}", Top, at, new Vector2(ColumnWidth, RowHeight), RowBack);
        var record = row.AddComponent<RecordPanel>();
        record._backImage = Box(scene, row.Transform, $"RecordBack{index + 1}", Center, Vector2.Zero, new Vector2(ColumnWidth, RowHeight), Gold);
        // The gold backing is ready in every row but disabled, so marking a row only takes
        // switching its image on.
        record._backImage.Enabled = false;
        record._placeText = Label(scene, row.Transform, $"RecordPlace{index + 1}", Left, new Vector2(8f, 0f), new Vector2(56f, RowHeight - 6f), 24, TextAnchor.MiddleLeft);
        // Set once, because a row keeps its place and only the record shown in it can differ.
        record._placeText.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        record._idText = Label(scene, row.Transform, $"RecordName{index + 1}", Left, new Vector2(68f, 0f), new Vector2(114f, RowHeight - 6f), 24, TextAnchor.MiddleLeft);
        var watch = Button(scene, row.Transform, $"RecordWatchButton{index + 1}", Left, new Vector2(228f, 0f), new Vector2(RowHeight - 4f, RowHeight - 4f), Secondary, null, IconName.Play);
        // The handler captures this call's own record, so each button passes its own row to the
        // board and no index has to be looked up.
        watch.Click += () => board.WatchRecordOnClick(record);
        watch.GameObject.SetActive(false);
        record._watchButton = watch.GameObject;
        // The row is tight here: the watch button ends at 258 and the time starts at 262, so a
        // wider time text would run under the button.
        record._timeText = Label(scene, row.Transform, $"RecordTime{index + 1}", Right, new Vector2(-8f, 0f), new Vector2(130f, RowHeight - 6f), 24, TextAnchor.MiddleRight);
        return record;
    }

    /// <summary>
    /// The component sits on the holder and the visible box is a child, so the notice can hide its
    /// panel without switching itself off.
    /// </summary>
    private static OffBoardNotice BuildOffBoard(Scene scene, Transform results, FirebaseManager firebase)
    {
        var holder = OnLayer(scene.CreateObject("OffBoardNotice", results), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "OffBoardPanel", Top, new Vector2(0f, -16f), new Vector2(820f, 64f), Shade).GameObject;
        Phrase(scene, panel.Transform, "OffBoardText", "ui_record_off_board", Center, Vector2.Zero, new Vector2(790f, 56f), 22);
        var notice = holder.AddComponent<OffBoardNotice>();
        notice._panel = panel;
        notice._firebaseManager = firebase;
        return notice;
    }

    /// <summary>
    /// Split into holder and panel like the off-board notice. Its box starts 96 below the top of
    /// its parent, while the other one ends at 80, so the two do not overlap when both parents
    /// share the same top edge.
    /// </summary>
    private static RecordCheckNotice BuildRecordCheck(Scene scene, Transform canvas, FirebaseManager firebase)
    {
        var holder = OnLayer(scene.CreateObject("RecordCheckNotice", canvas), PanelLayer.Notice);
        var panel = Box(scene, holder.Transform, "RecordCheckPanel", Top, new Vector2(0f, -96f), new Vector2(760f, 96f), Shade).GameObject;
        var notice = holder.AddComponent<RecordCheckNotice>();
        notice._panel = panel;
        // The title starts with the checking phrase, while the detail below it is a plain label
        // that starts without text.
        notice._titleText = Phrase(scene, panel.Transform, "RecordCheckTitle", RecordCheckNotice.CheckingKey, Top, new Vector2(0f, -8f), new Vector2(730f, 40f), 26);
        notice._detailText = Label(scene, panel.Transform, "RecordCheckText", Bottom, new Vector2(0f, 8f), new Vector2(730f, 40f), 18);
        notice._firebaseManager = firebase;
        return notice;
    }

    /// <summary>
    /// Unlike the two notices, this component sits on the very root that is hidden at the end, so
    /// it becomes active only together with its card.
    /// </summary>
    private static NewRecordPanel BuildNewRecord(Scene scene, Transform results, LeaderBoardPanel board)
    {
        var root = Dimmer(scene, results, "NewRecordPanel", Backdrop);
        var panel = root.AddComponent<NewRecordPanel>();
        var card = CardPanel(scene, root.Transform, "NewRecordCard", new Vector2(620f, 380f));
        Icon(scene, card.Transform, "NewRecordIcon", IconName.Star, Top, new Vector2(0f, -18f), 56f, Gold);
        Phrase(scene, card.Transform, "NewRecordTitle", "ui_new_record", Top, new Vector2(0f, -80f), new Vector2(560f, 54f), 44).Color = Gold;
        Phrase(scene, card.Transform, "NewRecordText", "ui_new_record_text", Top, new Vector2(0f, -136f), new Vector2(560f, 44f), 24).Color = Muted;

        var field = Plate(scene, card.Transform, "NameInputField", Center, new Vector2(0f, -10f), new Vector2(440f, 60f), new Rgba(8, 12, 24, 230));
        var input = field.AddComponent<InputField>();
        // The input field sits on the plate and writes into this child label, so the label is the
        // only place where the typed name appears.
        input.TextComponent = Label(scene, field.Transform, "NameInputText", Center, Vector2.Zero, new Vector2(420f, 50f), 34);
        panel._inputField = input;
        var refused = Phrase(scene, card.Transform, "NameRefusedText", DatabaseKeyRules.NameRefusedPhrase, Center, new Vector2(0f, -62f), new Vector2(560f, 36f), 22);
        refused.Color = Danger;
        panel._refusedNameText = refused.GameObject;

        Button(scene, card.Transform, "CancelNameButton", Bottom, new Vector2(-140f, 24f), new Vector2(220f, 72f), Neutral, "ui_cancel", null, KeyName.Escape)
            .Click += panel.CancelNameOnClick;
        Button(scene, card.Transform, "ConfirmNameButton", Bottom, new Vector2(140f, 24f), new Vector2(220f, 72f), Primary, "ui_ok", null, KeyName.Enter)
            .Click += panel.ConfirmNameOnClick;
        // Gives the name entry its link to the board, which is why Build has to create the board
        // first.
        panel._leaderBoardPanel = board;
        root.SetActive(false);
        return panel;
    }
}
