using System.Globalization;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests;

/// <summary>Reads and drives the leaderboard of a harness's scene as a player sees it.</summary>
internal static class LeaderboardDriving
{
    public static LeaderBoardPanel Board(this GameHarness game) => game.UI._gameOverPanel._leaderBoardPanel;

    public static FirebaseManager Firebase(this GameHarness game) => game.Board()._firebaseManager;

    public static NewRecordPanel NewRecord(this GameHarness game) => game.UI._gameOverPanel._newRecordPanel.GetComponent<NewRecordPanel>()!;

    /// <summary>Past the loading screen, then the home screen's leaderboard button.</summary>
    public static void OpenBoard(this GameHarness game)
    {
        if (game.IsLoading)
        {
            game.StepSeconds(5.05);
        }

        game.Press("LeaderBoardButton");
    }

    /// <summary>The board asks the database again, as after a written record, and the answer lands.</summary>
    public static void ReadBoardAgain(this GameHarness game)
    {
        game.Firebase().GetLeaderBoardData();
        game.StepFrames(1);
    }

    /// <summary>Place (as written on the row), name, time, and how the row looks.</summary>
    public static (string Place, string Name, string Time, Rgba NameColor, Rgba PlaceColor, bool Highlighted) Row(this GameHarness game, int place)
    {
        var row = game.Board()._recordPanels[place - 1];
        return (row._placeText.Value, row._idText.Value, row._timeText.Value, row._idText.Color, row._placeText.Color, row._backImage.Enabled);
    }

    public static (string Place, string Time) OwnPlace(this GameHarness game) =>
        (game.Board()._userPlaceText.Value, game.Board()._userTimeText.Value);

    /// <summary>Milliseconds as the board shows them: hours, minutes, seconds and cut hundredths.</summary>
    public static string Clock(long milliseconds) =>
        TimeSpan.FromMilliseconds(milliseconds).ToString(@"hh\:mm\:ss\.ff", CultureInfo.InvariantCulture);

    /// <summary>The run's time as it would be written: whole milliseconds.</summary>
    public static long RunMilliseconds(this GameHarness game) => (long)(game.UI.TimeCount * 1000);

    /// <summary>Types the name into the focused field and presses Enter, as the keyboard does.</summary>
    public static void TypeName(this GameHarness game, string name)
    {
        var field = game.NewRecord()._inputField;
        Assert.True(field.IsFocused);
        foreach (var character in name)
        {
            field.Append(character);
        }

        field.Submit();
    }

    public static int ErrorLines(this GameHarness game) => game.Log.Lines.Count(l => l.Level == Zarvex.Engine.Core.LogLevel.Error);
}
