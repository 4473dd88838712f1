using Raylib_cs;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>
/// The picture the bot shares from its first results, read from the real window under Xvfb: a
/// class of its own, so its long run goes alongside the other window tests.
/// </summary>
public sealed class ResultPictureTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zarvex-picture-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string Data => Path.Combine(_folder.FullName, "data");

    // 5 s loading · menus · the first run dives after 32 s · results · camera · share: about 46 s of play.
    [SkippableFact]
    public void TheBotsPictureOfItsResultIsTheWholeWindowWithTheResultCardAsLaidOut()
    {
        const int width = 1024;
        const int height = 640;
        var result = DesktopProcessTests.RunInWindow(
            TimeSpan.FromSeconds(240),
            ["dotnet", DesktopProcessTests.GameAssembly, "--smoke", "52", "--size", $"{width}x{height}", "--data-dir", Data, "--screenshot", Path.Combine(_folder.FullName, "smoke.png"), "--seed", "7"]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("picture of the result: 1024×640", result.Output);
        var picture = Path.Combine(Data, "pictures", "ZarvexScreen.png");
        Assert.True(File.Exists(picture), $"no picture was shared\n{result.Output}");
        var image = Raylib.LoadImage(picture);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var wrong = ResultCardPixels(width, height)
                .Select(expected => (expected.X, expected.Y, Expected: expected.Color, Actual: Raylib.GetImageColor(image, expected.X, expected.Y)))
                .Where(p => (p.Actual.R, p.Actual.G, p.Actual.B) != (p.Expected.R, p.Expected.G, p.Expected.B))
                .Select(p => $"({p.X}, {p.Y}): {p.Actual.R},{p.Actual.G},{p.Actual.B} instead of {p.Expected.R},{p.Expected.G},{p.Expected.B}")
                .ToList();
            Assert.True(wrong.Count == 0, $"{wrong.Count} pixels differ from the card:\n{string.Join("\n", wrong.Take(10))}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Where the result card lies in a window of that size, from the real scene's layout: its
    /// plain margin inside the edge and the edge itself, in their colours.
    /// </summary>
    private static List<(int X, int Y, Rgba Color)> ResultCardPixels(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-card-").FullName;
        try
        {
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 1, RethrowExceptions = true });
            world.Canvas.SetScreenSize(new System.Numerics.Vector2(width, height));
            (CanvasRect Rect, Rgba Color) Part(string name)
            {
                var part = world.Scene.Objects.Single(o => o.Name == name);
                return (part.GetComponent<UiRect>()!.GetScreenRect(), part.GetComponent<Zarvex.Engine.UI.Image>()!.Color);
            }

            var (card, cardColor) = Part("ShotCard");
            var (_, edgeColor) = Part("ShotCardEdge");
            var scale = world.Canvas.ScaleFactor;
            var pixels = new List<(int, int, Rgba)>();
            for (var y = card.Y + (30 * scale); y < card.Y + card.Height - (30 * scale); y += 9)
            {
                foreach (var x in new[] { card.X + (12 * scale), card.X + card.Width - (12 * scale) })
                {
                    pixels.Add(((int)x, (int)y, cardColor));
                }

                // The middle of the 3-unit edge on either side.
                foreach (var x in new[] { card.X - (1.5f * scale), card.X + card.Width + (1.5f * scale) })
                {
                    pixels.Add(((int)x, (int)y, edgeColor));
                }
            }

            return pixels;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
