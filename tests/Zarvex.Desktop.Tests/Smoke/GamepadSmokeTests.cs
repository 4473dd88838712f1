using System.Text.RegularExpressions;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>The bot on a scripted gamepad in the real window: menus, a run, its results and picture, and into the next run, with no key pressed. A class of its own, so its long run goes alongside the other window tests.</summary>
public sealed partial class GamepadSmokeTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zarvex-pad-smoke-");

    public void Dispose() => _folder.Delete(recursive: true);

    [SkippableFact]
    public void OnThePadAloneTheBotGoesFromTheFirstStartThroughAGameOverIntoASecondRun()
    {
        var result = DesktopProcessTests.RunInWindow(
            TimeSpan.FromSeconds(240),
            ["dotnet", DesktopProcessTests.GameAssembly, "--smoke", "70", "--smoke-gamepad", "--data-dir", Path.Combine(_folder.FullName, "data"), "--screenshot", Path.Combine(_folder.FullName, "smoke.png")]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
        var runs = Runs().Match(result.Output);
        Assert.True(runs.Success && int.Parse(runs.Groups[1].Value) >= 2, result.Output);
    }

    [GeneratedRegex(@"(\d+) runs")]
    private static partial Regex Runs();
}
