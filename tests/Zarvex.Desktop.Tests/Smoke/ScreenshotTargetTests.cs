/*
 * Checks `ScreenshotTarget.Problem`, which answers null for a path that can take the picture and
 * otherwise a text saying why not. The constructor lays out a folder, a plain file and an old
 * picture, and the rows of both theories point at these or at names that do not exist yet.
 */
using Zarvex.Desktop.Smoke;

namespace Zarvex.Desktop.Tests.Smoke;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zarvex-shot-");

    public ScreenshotTargetTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder.FullName, "a-folder.png"));
        File.WriteAllText(Path.Combine(_folder.FullName, "a-file"), "not a folder");
        File.WriteAllText(Path.Combine(_folder.FullName, "old.png"), "previous picture");
    }

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData("a-folder.png", "is a folder")]
    [InlineData("a-file/shot.png", "cannot be written")]
    [InlineData("shot.jpg", "needs a .png file")]
    [InlineData("shot", "needs a .png file")]
    [InlineData("/proc/zarvex-nowhere/shot.png", "cannot be written")]
    public void APathThatCannotTakeThePictureIsNamed(string path, string expected)
    {
        // `Path.Combine` drops the first part when the second is rooted, so the `/proc` row is
        // tested as written, outside the temporary folder.
        var problem = ScreenshotTarget.Problem(Path.Combine(_folder.FullName, path));

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Theory]
    [InlineData("old.png")]
    [InlineData("new.png")]
    [InlineData("shots/today/new.PNG")]
    public void AWritablePathPassesAndIsLeftAsItWas(string path)
    {
        var full = Path.Combine(_folder.FullName, path);
        var existed = File.Exists(full);

        Assert.Null(ScreenshotTarget.Problem(full));

        // The check may leave no trial file behind: `new.png` must still be absent afterwards.
        Assert.Equal(existed, File.Exists(full));
        if (existed)
        {
            Assert.Equal("previous picture", File.ReadAllText(full));
        }
    }
}
