/*
 * Checks how FigureBatches groups figure transforms by mesh number within a frame. BeginFrame
 * opens a frame, Add files a transform under its mesh, and Used, CountOf and TransformsOf read the
 * groups back.
 */
using System.Numerics;
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class FigureBatchesTests
{
    [Fact]
    public void FiguresSharingAMeshDrawTogetherInFirstUseOrder()
    {
        var batches = new FigureBatches();
        batches.BeginFrame();

        // Even turns go to mesh 130 and odd ones to mesh 3, so each gets 20 and their last X
        // offsets are 38 and 39.
        for (var i = 0; i < 40; i++)
        {
            batches.Add(i % 2 == 0 ? 130 : 3, Matrix4x4.CreateTranslation(i, 0f, 0f));
        }

        // Mesh 130 was added first, so it leads although its number is larger.
        Assert.Equal([130, 3], batches.Used);
        Assert.Equal(20, batches.CountOf(130));
        Assert.Equal(38f, batches.TransformsOf(130)[19].M41);
        Assert.Equal(39f, batches.TransformsOf(3)[19].M41);
    }

    [Fact]
    public void ANewFrameStartsEmptyAndForgetsMeshesNoLongerUsed()
    {
        var batches = new FigureBatches();
        batches.BeginFrame();
        batches.Add(5, Matrix4x4.Identity);
        batches.Add(9, Matrix4x4.Identity);

        batches.BeginFrame();
        batches.Add(9, Matrix4x4.CreateTranslation(2f, 0f, 0f));

        Assert.Equal([9], batches.Used);
        Assert.Equal(1, batches.CountOf(9));
        Assert.Equal(0, batches.CountOf(5));
        Assert.Equal(2f, batches.TransformsOf(9)[0].M41);
    }
}
