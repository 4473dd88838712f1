/*
 * Looks up tools on the PATH and runs them in one of two ways. Run blocks its caller until the
 * program ends or time runs out, and returns the exit code with both captured streams. Start
 * returns once the program is launched and leaves the release of the process object to the Exited
 * event. Both take their settings from StartInfo, which redirects all three standard streams, and
 * both use FeedInput to fill and close the program's input. A Win32Exception at launch becomes
 * part of the return value.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Zarvex.Platform.Processes;

/// <summary>
/// Runs programs with <see cref="ProcessStartInfo.ArgumentList"/>, never a shell. Their output
/// is captured (or, for started programs, read and dropped) so that it never mixes with the
/// game's own console.
/// </summary>
public sealed class SystemProcessRunner : IProcessRunner
{
    private const UnixFileMode AnyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    private readonly Func<string, string?> _environment;

    public SystemProcessRunner(Func<string, string?> environment) => _environment = environment;

    public string? Find(string tool)
    {
        // Folders are tried in PATH order and the first match wins. On Linux,
        // "/usr/bin::bin:/opt/bin" searches only /usr/bin and /opt/bin. An unset PATH splits into
        // one empty entry, which is skipped, so the answer is null.
        foreach (var folder in (_environment("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            // An empty or relative entry would make the answer depend on the working folder.
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, tool);
            // The Windows test must come first, because GetUnixFileMode throws there. A file with
            // mode 0644 has no execute bit and is passed over; 0755 is accepted.
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & AnyExecute) != 0))
            {
                return candidate;
            }
        }

        return null;
    }

    public ProcessOutcome Run(ProcessCommand command, TimeSpan timeout)
    {
        using var process = new Process { StartInfo = StartInfo(command) };
        try
        {
            process.Start();
        }
        catch (Win32Exception exception)
        {
            return new ProcessOutcome(-1, string.Empty, $"{command.Program} could not be started: {exception.Message}");
        }

        // Both reads begin before the wait: a program that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        FeedInput(process, command.InputFile).Wait(timeout);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return new ProcessOutcome(-1, string.Empty, $"{command.Program} did not finish within {timeout.TotalSeconds:0.#} s and was stopped.");
        }

        return new ProcessOutcome(process.ExitCode, output.Result, error.Result);
    }

    public string? Start(ProcessCommand command)
    {
        var process = new Process { StartInfo = StartInfo(command), EnableRaisingEvents = true };
        // Nobody waits for this process, so its exit releases it; the event is raised only because
        // EnableRaisingEvents is set.
        process.Exited += (_, _) => process.Dispose();
        try
        {
            process.Start();
        }
        catch (Win32Exception exception)
        {
            process.Dispose();
            return $"{command.Program} could not be started: {exception.Message}";
        }

        // The empty handlers drop each line, while the reading itself keeps the pipes from filling
        // up and stalling the program.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _ = FeedInput(process, command.InputFile);
        return null;
    }

    private static ProcessStartInfo StartInfo(ProcessCommand command)
    {
        var info = new ProcessStartInfo(command.Program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in command.Arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }

    private static async Task FeedInput(Process process, string? inputFile)
    {
        try
        {
            if (inputFile is not null)
            {
                await using var input = new FileStream(inputFile, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
                await input.CopyToAsync(process.StandardInput.BaseStream);
            }

            // Reached without an input file too, so a program that reads to the end of its input
            // is not left waiting.
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // The program closed its input early or ended; what it read is what it gets.
        }
        catch (InvalidOperationException)
        {
            // The process object was already released after the program ended.
        }
    }
}
