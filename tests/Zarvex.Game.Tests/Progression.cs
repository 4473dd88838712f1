using System.Numerics;
using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests;

/// <summary>Drives the roster, the map card and long runs of a harness's scene.</summary>
internal static class Progression
{
    /// <summary>The shipped content with the enemies, storms and fires held back, so a run lasts as long as a test needs.</summary>
    public static GameContent Quiet()
    {
        var quiet = EnemyArena.WithSpawning(s => s.With("spawnTime", 1e6f).With("minSpawnTime", 1e6f));
        var hazards = quiet.Hazards;
        return quiet with
        {
            Hazards = hazards with
            {
                StormController = hazards.StormController.With("startTime", 1e6f),
                FireController = hazards.FireController.With("spawnTime", 1e6f),
            },
        };
    }

    /// <summary>Presses the map card's forward arrow until <paramref name="map"/> is shown.</summary>
    public static void ChooseMap(this GameHarness game, EnvironmentsEnum map)
    {
        for (var i = 0; i < 4 && game.World.Environments.CurrentEnv.EnvData.Type != map; i++)
        {
            game.World.Environments.NextEnv();
        }

        // A player takes at least a frame to reach the start button; the new map's objects start in it.
        game.StepFrames(1);
    }

    /// <summary>Past the loading screen and onto the character card.</summary>
    public static void OpenCharacterCard(this GameHarness game)
    {
        if (game.IsLoading)
        {
            game.StepSeconds(5.05);
        }

        game.Press("PlayButton");
    }

    /// <summary>Whether the object of that name is on screen.</summary>
    public static bool Shown(this GameHarness game, string name) =>
        game.Scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>On the character card, presses the forward arrow until <paramref name="character"/> is shown.</summary>
    public static void ChooseCharacter(this GameHarness game, CharactersEnum character)
    {
        var roster = game.World.Characters;
        for (var i = 0; i < roster._characters.Count && roster.CurrentCharacter.CharacterData.Type != character; i++)
        {
            game.Press("NextCharacterButton");
        }

        Assert.Equal(character, roster.CurrentCharacter.CharacterData.Type);
    }

    /// <summary>
    /// From home: plays <paramref name="seconds"/> as <paramref name="character"/> on <paramref name="map"/>, lets
    /// <paramref name="report"/> tell the task manager what the boosters and enemies did, collects
    /// <paramref name="likes"/>, then drowns and waits for the results: the unlock screen or the game-over screen.
    /// </summary>
    public static void FinishRun(this GameHarness game, CharactersEnum character, double seconds, int likes = 0, Action<TaskManager>? report = null, EnvironmentsEnum map = EnvironmentsEnum.Winter)
    {
        game.OpenCharacterCard();
        game.ChooseCharacter(character);
        game.Press("SelectCharacterButton");
        game.ChooseMap(map);
        game.Press("SelectMapButton");
        // Long frames: a run of minutes in a few thousand steps; the tasks see only its totals.
        game.Circle(seconds, frame: 0.05f);
        report?.Invoke(game.UI._taskManager);
        game.UI.LikesCount = likes;
        game.Runner.Transform.Position = new System.Numerics.Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        // 1 s end-of-run delay, then the results.
        game.StepSeconds(1.05);
    }

    /// <summary>From the results of a run back to the home screen, past the unlock screen if it shows.</summary>
    public static void LeaveResults(this GameHarness game)
    {
        if (game.Shown("CharacterUnlockPanel"))
        {
            game.Press("SkipNewCharacterButton");
            game.StepFrames(1);
        }

        // Past the count and the 1.5 s before the buttons of a run with likes.
        Zarvex.Engine.UI.UiQueries.TryPressButton(game.Scene, "SkipButton");
        game.StepSeconds(1.6);
        game.Press("GameOverHomeButton");
        game.StepFrames(1);
        if (game.Shown("DailyRewardPanel"))
        {
            game.Press("DailyRewardCloseButton");
        }
    }

    /// <summary>Writes a player record and the unlocked list into <paramref name="folder"/>, as earlier play would have left them.</summary>
    public static void StoreProgress(string folder, PlayerData record, params CharactersEnum[] unlocked)
    {
        var store = new SaveFileStore(folder, SystemFiles.ThisProcess());
        store.Save("playerData", record, true);
        store.Save("UnlockedCharacters", unlocked.ToList(), true);
    }

    /// <summary>Steers a tight circle near the start point for <paramref name="seconds"/>, or until <paramref name="until"/> holds.</summary>
    public static void Circle(this GameHarness game, double seconds, Func<bool>? until = null, float frame = GameHarness.Frame)
    {
        var frames = (int)Math.Ceiling((seconds / frame) - 1e-9);
        for (var i = 0; i < frames && !(until?.Invoke() ?? false); i++)
        {
            var angle = game.Scene.Time.Time * Math.Tau / 4.0;
            game.Steer((float)Math.Sin(angle), (float)Math.Cos(angle));
            game.StepFrames(1, frame);
        }
    }

    /// <summary>Plays a run of about <paramref name="seconds"/>, drops the runner in the water and waits for the results to open.</summary>
    public static void PlayAndDrown(this GameHarness game, double seconds, int likes = 0, bool restart = false)
    {
        if (restart)
        {
            game.Press("RestartButton");
        }
        else
        {
            game.StartRunFromHome();
        }

        game.Circle(seconds);
        game.UI.LikesCount = likes;
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();
        // 1 s end-of-run delay, then the results open on the next frame.
        game.StepSeconds(1.05);
        // A long run as Brisko unlocks a character: its screen comes first.
        if (game.Shown("CharacterUnlockPanel"))
        {
            game.Press("SkipNewCharacterButton");
            game.StepFrames(1);
        }
    }
}
