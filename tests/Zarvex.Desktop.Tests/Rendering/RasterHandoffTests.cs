using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>When the frame's queued triangles are handed to the driver: every few thousand, and at a stage's end only when it queued enough.</summary>
public sealed class RasterHandoffTests
{
    private const int Periodic = RasterHandoff.TrianglesPerHandoff;
    private const int Stage = RasterHandoff.TrianglesWorthAStageHandoff;

    // Each step: triangles submitted, or -1 for the end of a stage.
    [Theory]
    [InlineData(new[] { 100, -1, 200, -1, 300, -1 }, 0)]
    [InlineData(new[] { Stage, -1 }, 1)]
    [InlineData(new[] { Stage - 1, -1, 1, -1 }, 1)]
    [InlineData(new[] { Periodic, -1 }, 1)]
    [InlineData(new[] { Periodic - 1, 1, 1, -1 }, 1)]
    [InlineData(new[] { 3 * Periodic, Periodic, -1 }, 2)]
    public void Hands_over_the_queued_work_when_it_is_worth_a_flush(int[] steps, int flushes)
    {
        var made = 0;
        var handoff = new RasterHandoff(() => made++);
        foreach (var step in steps)
        {
            if (step < 0)
            {
                handoff.EndStage();
            }
            else
            {
                handoff.Submitted(step);
            }
        }

        Assert.Equal(flushes, made);
    }
}
