using System.Diagnostics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.Bench;

/// <summary>The real game scene in a throwaway data folder, stepped by a benchmark.</summary>
internal sealed class BenchWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-bench-").FullName;

    public BenchWorld(int seed, GameContent? content = null)
    {
        World = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = seed, Content = content });
        World.Load();
    }

    public GameWorld World { get; }

    /// <summary>Past the loading screen and through home and the character card, onto the map card.</summary>
    public void OpenMapCard(Action<int> step)
    {
        step(310);
        UiQueries.PressButton(World.Scene, "PlayButton");
        UiQueries.PressButton(World.Scene, "SelectCharacterButton");
    }

    /// <summary>Starts the run on the map shown; no enemies join it, so only the loop, the runner and the map cost.</summary>
    public void StartRunWithoutEnemies()
    {
        UiQueries.PressButton(World.Scene, "SelectMapButton");
        World.Scene.FindActive<EnemySpawnController>()!.StopSpawnEnemies();
    }

    public void Tick(float seconds)
    {
        World.Scene.Tick(seconds);
        World.Scene.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> steps and tells the time and bytes they took.</summary>
    public static FrameCost Measure(int frames, Action step)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var allocatingFrames = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            step();
            if (GC.GetAllocatedBytesForCurrentThread() != frameStart)
            {
                allocatingFrames++;
            }
        }

        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameCost(clock.Elapsed.TotalMicroseconds / frames, allocated / (double)frames, allocatingFrames);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
