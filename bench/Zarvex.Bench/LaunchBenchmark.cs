/*
 * Times two stages of a start separately: reading the game content, and creating and loading a
 * world from content already read. Run does each once, then 15 more times in alternation, and
 * prints the single time beside the median. The single pair comes first so that first-use costs
 * fall there and not in the median.
 */
using System.Diagnostics;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.Bench;

/// <summary>What a start costs: reading and checking the data files, then building and loading the whole scene from them.</summary>
public sealed class LaunchBenchmark : IBenchmark
{
    private const int Rounds = 15;

    public string Name => "launch";

    public void Run(TextWriter output)
    {
        var first = Stopwatch.StartNew();
        var content = GameContent.LoadEmbedded();
        var firstLoad = first.Elapsed.TotalMilliseconds;
        var firstBuild = Time(() => BuildAndLoad(content));

        var loads = new List<double>();
        var builds = new List<double>();
        long loadBytes = 0;
        for (var i = 0; i < Rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            loads.Add(Time(() => GameContent.LoadEmbedded()));
            // Overwritten each round, so the table shows the last load's bytes; it is taken before
            // the build, which is therefore left out.
            loadBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            builds.Add(Time(() => BuildAndLoad(content)));
        }

        output.WriteLine("| what | first in the process, ms | median of the next 15, ms | KiB allocated |");
        output.WriteLine("|---|---|---|---|");
        output.WriteLine($"| read and check every data file | {firstLoad:F1} | {Median(loads):F2} | {loadBytes / 1024.0:F0} |");
        output.WriteLine($"| build and load the scene | {firstBuild:F1} | {Median(builds):F2} | — |");
    }

    private static void BuildAndLoad(GameContent content)
    {
        // Creating and deleting the folder happen inside the timed action, so the build figure
        // includes them.
        var folder = Directory.CreateTempSubdirectory("zarvex-bench-").FullName;
        try
        {
            GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 1, Content = content }).Load();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Time(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy; with 15 values the result is the eighth smallest. An empty list would
        // throw.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
