using Zarvex.Desktop.Smoke;
using Zarvex.Game.Data;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Ads;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>The bot's session on the real scene, headless: every dialog a player meets on the way is answered and play goes on.</summary>
public sealed class SmokeRunPromptsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-bot-prompts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // first start: privacy · first run (a dive) · home: the first gift, its question, the tip, the calendar, the rate prompt · more runs
    [Fact]
    public void From_a_first_start_with_every_dialog_due_the_bot_answers_each_and_plays_on()
    {
        SmokeDataFolder.UnlockEveryMap(SystemFiles.ThisProcess(), _folder);
        var saves = new Zarvex.Engine.Storage.SaveFileStore(_folder, SystemFiles.ThisProcess());
        var record = saves.Load(DataManager.IDENTIFIER, new PlayerData(), true);
        record.TotalGames = 5;
        saves.Save(DataManager.IDENTIFIER, record, true);
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 3, RethrowExceptions = true, AppPageUrl = "https://zarvex.test/game" });
        world.Load();
        var ads = new LocalAdNetwork(new LocalAdSettings { Offline = true }, () => world.Scene.Time.UnscaledTime);
        var run = new SmokeRun(240, 3, Path.Combine(_folder, "smoke.png"), world, ads, gamepad: false);
        var seen = new HashSet<Zarvex.Game.Enums.PromptKind>();

        for (var frame = 0; frame < 240 * 30 && run.Runs < 3; frame++)
        {
            seen.Add(world.Prompts.Current);
            run.Steer(1f / 30f);
            world.Input.Tick(1f / 30f);
            world.Input.EndFrame();
        }

        Assert.True(run.Runs >= 3, $"{run.Runs} runs started; the bot is held on {world.Prompts.Current}");
        Assert.Superset(new HashSet<Zarvex.Game.Enums.PromptKind> { Zarvex.Game.Enums.PromptKind.Privacy, Zarvex.Game.Enums.PromptKind.Gift, Zarvex.Game.Enums.PromptKind.Reminders, Zarvex.Game.Enums.PromptKind.Calendar, Zarvex.Game.Enums.PromptKind.Rate }, seen);
        Assert.Equal(0, world.Scene.ExceptionCount);
    }
}
