using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests;

/// <summary>Launches over one data folder, one wall clock and one device's notifications, and the steps of the reward screens.</summary>
internal sealed class Rewards : IDisposable
{
    public const long FourHours = 14_400_000;
    public const long CalendarWait = 86_000_000;

    public Rewards(GameContent? content = null)
    {
        Content = content ?? Progression.Quiet();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("zarvex-rewards-").FullName;

    public ManualWallClock Clock { get; } = new(GameHarness.Epoch);

    public RecordingNotifications Notifications { get; } = new();

    public GameContent Content { get; }

    public SaveFileStore Store => new(Folder, SystemFiles.ThisProcess());

    /// <summary>Starts the game on the shared folder, clock and notifications, past the loading screen; the privacy policy was accepted before unless it is the <paramref name="firstStart"/>.</summary>
    public GameHarness Launch(Zarvex.Game.Services.IRealtimeDatabase? leaderboard = null, string? language = null, bool firstStart = false, Func<Zarvex.Game.SceneData.GameWorldOptions, Zarvex.Game.SceneData.GameWorldOptions>? options = null)
    {
        var game = new GameHarness(Folder, Content, language: language, clock: Clock, notifications: Notifications, leaderboard: leaderboard, firstStart: firstStart, options: options);
        game.StepSeconds(5.05);
        return game;
    }

    /// <summary>Milliseconds since 1970 of <see cref="GameHarness.Epoch"/> moved by <paramref name="offset"/>.</summary>
    public static long At(long offset) => GameHarness.Epoch.ToUnixTimeMilliseconds() + offset;

    public void StoreTime(string id, long milliseconds) => Store.Save(id, milliseconds, true);

    public void StoreRaw(string id, string text) => File.WriteAllText(Path.Combine(Folder, id + SaveFileStore.Extension), text);

    public long StoredTime(string id) => Store.Load(id, -1L, true);

    /// <summary>A record of that many finished games, as the player record stores it.</summary>
    public void StoreGamesPlayed(int games) => Store.Save("playerData", new Data.PlayerData { TotalGames = games }, true);

    /// <summary>The content's calendar replaced by these days, in order.</summary>
    public static GameContent WithCalendar(params CalendarDay[] days)
    {
        var content = Progression.Quiet();
        return content with { Rewards = content.Rewards with { Calendar = days } };
    }

    public static CalendarDay Likes(int likes) => new(CalendarRewardType.Likes, likes, CharactersEnum.Any);

    public static CalendarDay Character(CharactersEnum character) => new(CalendarRewardType.Character, 0, character);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
