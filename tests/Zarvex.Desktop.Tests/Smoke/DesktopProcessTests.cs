using System.Diagnostics;
using Raylib_cs;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>Runs the built game as a player's machine would, under a virtual X server.</summary>
public sealed class DesktopProcessTests
{
    private static readonly string GameAssembly = Path.Combine(AppContext.BaseDirectory, "Zarvex.Desktop.dll");

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        var result = Run(TimeSpan.FromSeconds(60), "dotnet", GameAssembly, "--no-such-option");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--no-such-option", result.Error);
        Assert.Contains("Usage:", result.Error);
    }

    [Fact]
    public void TheBotPlaysForFiveSecondsAndLeavesAPictureOfTheArena()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run") || OnPath("xvfb-run"), "xvfb-run is missing: install the xvfb package (apt-get install xvfb) to run the window smoke test.");
        var folder = Directory.CreateTempSubdirectory("zarvex-smoke-");
        try
        {
            var screenshot = Path.Combine(folder.FullName, "shots", "smoke.png");
            var result = Run(
                TimeSpan.FromSeconds(120),
                "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameAssembly,
                "--smoke", "12", "--data-dir", Path.Combine(folder.FullName, "data"), "--screenshot", screenshot, "--seed", "7");

            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
            Assert.Contains("launch to first frame:", result.Output);
            Assert.Contains("0 exceptions", result.Output);
            AssertLooksLikeAPicture(screenshot);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void AssertLooksLikeAPicture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var counts = new Dictionary<uint, int>();
            var samples = 0;
            for (var y = 4; y < image.Height; y += 9)
            {
                for (var x = 4; x < image.Width; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var key = ((uint)c.R << 16) | ((uint)c.G << 8) | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    samples++;
                }
            }

            var largestShare = counts.Values.Max() / (double)samples;
            Assert.True(counts.Count > 50, $"only {counts.Count} distinct colours in the screenshot");
            Assert.True(largestShare < 0.6, $"one colour covers {largestShare:P0} of the screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static (int ExitCode, string Output, string Error) Run(TimeSpan limit, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {limit.TotalSeconds} s");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
