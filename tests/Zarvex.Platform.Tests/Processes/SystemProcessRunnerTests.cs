/*
 * Runs SystemProcessRunner against ordinary Unix tools to check argument passing, file input, tool
 * lookup and failure reporting. The tests find a program with Find and hand its path to Run, which
 * waits and returns an outcome, or to Start, which returns null or an error text.
 */
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Tests.Processes;

public sealed class SystemProcessRunnerTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The search path mixes a relative folder and an empty entry with two absolute ones; any other
    /// variable reads as unset.
    /// </summary>
    private readonly SystemProcessRunner _runner = new(name => name == "PATH" ? "relative/bin::/usr/bin:/bin" : null);

    [Fact]
    public void Arguments_reach_the_program_exactly_as_given_with_no_shell_between()
    {
        var printf = _runner.Find("printf")!;

        // printf reuses its format for each remaining argument, so five arguments give five lines
        // ending in |. A shell would have expanded $HOME and * and split at the semicolon.
        var outcome = _runner.Run(new ProcessCommand(printf, ["%s|\n", "two words", "$HOME", "; echo hacked", "'quoted'", "*"]), Timeout);

        Assert.True(outcome.Succeeded, outcome.Error);
        Assert.Equal("two words|\n$HOME|\n; echo hacked|\n'quoted'|\n*|\n", outcome.Output);
    }

    [Fact]
    public void An_input_file_is_fed_to_the_program()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "picture bytes");

            var outcome = _runner.Run(new ProcessCommand(_runner.Find("cat")!, [], InputFile: file), Timeout);

            Assert.Equal("picture bytes", outcome.Output);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Tools_are_found_only_in_absolute_search_folders()
    {
        Assert.StartsWith("/", _runner.Find("cat"));
        Assert.Null(_runner.Find("zarvex-no-such-tool"));
        // Here every entry is relative, so cat is not found even though it is installed.
        Assert.Null(new SystemProcessRunner(_ => "bin:.").Find("cat"));
    }

    [Fact]
    public void A_program_that_cannot_start_or_overruns_reports_minus_one()
    {
        Assert.Equal(-1, _runner.Run(new ProcessCommand("/nonexistent/tool", []), Timeout).ExitCode);
        Assert.NotNull(_runner.Start(new ProcessCommand("/nonexistent/tool", [])));
        // The sleep would take 5 seconds but is allowed 200 ms, so the timeout decides the exit
        // code.
        Assert.Equal(-1, _runner.Run(new ProcessCommand(_runner.Find("sleep")!, ["5"]), TimeSpan.FromMilliseconds(200)).ExitCode);
    }
}
