using System.Diagnostics;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// Debian's chromium, run headless on one page at a time with a profile of its own that is
/// removed afterwards: it reaches nothing but the page (no sync, updates or background calls),
/// and drops its sandbox only when the tests run as root, where it would not start otherwise.
/// </summary>
public sealed class HeadlessChromium
{
    private static readonly string[] Names = ["chromium", "chromium-browser"];

    private readonly string _program;

    private HeadlessChromium(string program) => _program = program;

    /// <summary>The browser on PATH, or null.</summary>
    public static HeadlessChromium? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var program = path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(folder => Names.Select(name => Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
        return program is null ? null : new HeadlessChromium(program);
    }

    /// <summary>The page's document as the browser built it, serialized.</summary>
    public Task<string> DumpDomAsync(Uri page, string acceptLanguage = "en-US,en") => RunAsync(page, acceptLanguage, ["--dump-dom"]);

    /// <summary>Draws the page into a PNG file of the given size.</summary>
    public async Task ScreenshotAsync(Uri page, string path, int width, int height, string acceptLanguage = "en-US,en") =>
        await RunAsync(page, acceptLanguage, [$"--screenshot={path}", $"--window-size={width},{height}", "--hide-scrollbars"]);

    private async Task<string> RunAsync(Uri page, string acceptLanguage, string[] task)
    {
        var profile = Directory.CreateTempSubdirectory("zarvex-chromium-").FullName;
        try
        {
            var start = new ProcessStartInfo(_program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[]
            {
                "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", "--disable-dev-shm-usage", $"--user-data-dir={profile}",
                $"--accept-lang={acceptLanguage}", $"--lang={acceptLanguage.Split(',')[0]}",
            })
            {
                start.ArgumentList.Add(argument);
            }

            if (Environment.UserName == "root")
            {
                start.ArgumentList.Add("--no-sandbox");
            }

            foreach (var argument in task)
            {
                start.ArgumentList.Add(argument);
            }

            start.ArgumentList.Add(page.AbsoluteUri);
            using var browser = Process.Start(start)!;
            var output = browser.StandardOutput.ReadToEndAsync();
            var error = browser.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                await browser.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                browser.Kill(entireProcessTree: true);
                throw new TimeoutException($"chromium did not finish with {page}: {await error}");
            }

            var dom = await output;
            if (browser.ExitCode != 0)
            {
                throw new InvalidOperationException($"chromium exited with {browser.ExitCode} on {page}: {await error}");
            }

            return dom;
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }
}
