/*
 * Exercises ReplayLibrary against real files: what Save keeps, how runs are numbered and what Load
 * refuses. Most tests save variants of ReplayFiles.Sample(), then read them back through Recent,
 * BestPath and Load, with Outcome.Time as the mark that tells one run from another. Tests that
 * plant files in library.Folder create that folder first, since they go round Save. xUnit builds a
 * new instance for each test, so no two tests share _folder, and Dispose clears it afterwards.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_last_twenty_runs_and_each_maps_longest_are_kept()
    {
        var library = new ReplayLibrary(_folder, SystemFiles.ThisProcess());
        // The third run gets time 500, so it is the longest yet too old for the last twenty (times
        // 6 to 25); it can survive only as its map's best.
        var times = Enumerable.Range(1, 25).Select(i => i == 3 ? 500.0 : i).ToList();
        foreach (var (time, i) in times.Select((t, i) => (t, i)))
        {
            var sample = ReplayFiles.Sample();
            // The index starts at 0, so times 1, 500, 5 and on to 25 go to Desert and 2, 4 and on
            // to 24 to Village, which gives the bests 500 and 24 below.
            library.Save(sample with
            {
                Header = sample.Header with { Map = i % 2 == 0 ? EnvironmentsEnum.Desert : EnvironmentsEnum.Village },
                Outcome = sample.Outcome with { Time = time },
            });
        }

        var recent = library.Recent();
        Assert.Equal(ReplayLibrary.RecentKept, recent.Count);
        Assert.Equal(Enumerable.Range(6, 20).Select(i => (double)i), recent.Select(p => ReplayLibrary.Load(SystemFiles.ThisProcess(), p).Outcome.Time));
        Assert.Equal(500.0, ReplayLibrary.Load(SystemFiles.ThisProcess(), library.BestPath(EnvironmentsEnum.Desert)).Outcome.Time);
        Assert.Equal(24.0, ReplayLibrary.Load(SystemFiles.ThisProcess(), library.BestPath(EnvironmentsEnum.Village)).Outcome.Time);
        // Winter had no run, so BestPath names a file that does not exist; a path from it is no
        // proof of a replay.
        Assert.False(File.Exists(library.BestPath(EnvironmentsEnum.Winter)));
    }

    [Fact]
    public void Run_numbers_never_wrap_and_no_run_overwrites_another()
    {
        var library = new ReplayLibrary(_folder, SystemFiles.ThisProcess());
        Directory.CreateDirectory(library.Folder);
        var sample = ReplayFiles.Sample();
        // 2147483647 is int.MaxValue, so the number after these two no longer fits an int.
        foreach (var (number, time) in new[] { ("2147483646", 1.0), ("2147483647", 2.0) })
        {
            File.WriteAllBytes(Path.Combine(library.Folder, $"run-{number}.zxreplay"), ReplayFormat.Write(sample with { Outcome = sample.Outcome with { Time = time } }));
        }

        foreach (var time in new[] { 3.0, 4.0, 5.0 })
        {
            library.Save(sample with { Outcome = sample.Outcome with { Time = time } });
        }

        var recent = library.Recent();
        // The two planted runs end up as 1 and 2 and the new ones follow as 3 to 5; the times
        // below prove that the order survived the renumbering.
        Assert.Equal(["run-000001", "run-000002", "run-000003", "run-000004", "run-000005"], recent.Select(Path.GetFileNameWithoutExtension));
        Assert.Equal([1.0, 2.0, 3.0, 4.0, 5.0], recent.Select(p => ReplayLibrary.Load(SystemFiles.ThisProcess(), p).Outcome.Time));
        Assert.Equal(recent.Count, Directory.GetFiles(library.Folder, "run-*").Length);
    }

    [Fact]
    public void A_damaged_best_is_replaced_and_a_damaged_file_is_refused_with_its_reason()
    {
        var library = new ReplayLibrary(_folder, SystemFiles.ThisProcess());
        Directory.CreateDirectory(library.Folder);
        var best = library.BestPath(EnvironmentsEnum.Desert);
        File.WriteAllText(best, "garbage");

        var refused = Assert.Throws<ReplayException>(() => ReplayLibrary.Load(SystemFiles.ThisProcess(), best));
        Assert.Contains("not a Zarvex replay", refused.Message);
        // The sample's map is Desert, so this save meets the garbage as the current best and has
        // to replace it rather than fail on reading it.
        library.Save(ReplayFiles.Sample());
        Assert.Equal(ReplayFiles.Sample().Outcome, ReplayLibrary.Load(SystemFiles.ThisProcess(), best).Outcome);
        Assert.Contains("There is no replay", Assert.Throws<ReplayException>(() => ReplayLibrary.Load(SystemFiles.ThisProcess(), Path.Combine(_folder, "none.zxreplay"))).Message);
    }

    [Fact]
    public void Links_are_never_followed()
    {
        var elsewhere = Path.Combine(_folder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "a.zxreplay");
        File.WriteAllBytes(target, ReplayFormat.Write(ReplayFiles.Sample()));
        var linked = Path.Combine(_folder, "linked.zxreplay");
        File.CreateSymbolicLink(linked, target);
        Assert.Throws<ReplayException>(() => ReplayLibrary.Load(SystemFiles.ThisProcess(), linked));

        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Here the link takes the place of the library's own folder, so a Save that followed it
        // would write into elsewhere; the one file counted there is the target made above.
        Directory.CreateSymbolicLink(Path.Combine(data, ReplayLibrary.FolderName), elsewhere);
        Assert.Throws<IOException>(() => new ReplayLibrary(data, SystemFiles.ThisProcess()).Save(ReplayFiles.Sample()));
        Assert.Single(Directory.GetFiles(elsewhere));
    }

    [Fact]
    public void A_finished_run_leaves_its_replay_in_the_data_folder()
    {
        using var game = new GameHarness();
        game.PlayAndDrown(2);

        var recent = Assert.Single(game.World.Replays!.Recent());
        var replay = ReplayLibrary.Load(SystemFiles.ThisProcess(), recent);
        Assert.Equal(game.World.LastReplay!.Outcome, replay.Outcome);
        Assert.True(File.Exists(game.World.Replays.BestPath(replay.Header.Map)));
    }
}
