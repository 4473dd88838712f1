using Zarvex.Game.Replays;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

/// <summary>A check keeps to its budget from its first step: the pools a header asks for stop growing at the objects allowed.</summary>
public sealed class ReplayBudgetTests
{
    [Fact]
    public void Pools_stop_growing_at_the_objects_allowed()
    {
        int set;
        using (var bare = ReplayPlayer.Start(Read(new ForgedReplay()), new ReplayPlayerOptions { Files = SystemFiles.ThisProcess() }))
        {
            set = bare.World.Scene.Objects.Count;
        }

        var limits = ReplayLimits.Default with { MaxObjects = set + 100 };

        var few = ReplayRunner.Verify(Read(new ForgedReplay(Explosions: 20)), new ReplayPlayerOptions { Files = SystemFiles.ThisProcess() }, limits);
        var many = ReplayRunner.Verify(Read(new ForgedReplay(Explosions: 3_000)), new ReplayPlayerOptions { Files = SystemFiles.ThisProcess() }, limits);

        Assert.DoesNotContain("memory", few.Reason);
        Assert.False(many.Matches);
        Assert.Contains("more memory than allowed", many.Reason);
    }

    private static Replay Read(ForgedReplay forged) => ReplayFormat.Read(forged.ToFile());
}
