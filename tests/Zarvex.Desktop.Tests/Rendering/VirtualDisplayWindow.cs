using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>
/// A small hidden raylib window on a virtual X server of its own, opened once for the tests that
/// draw in this process. Without Xvfb on the path it stays closed and says why.
/// </summary>
public sealed partial class VirtualDisplayWindow : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    /// <summary>The window's columns, left half (0) or right half (1): the tests draw one thing in each.</summary>
    public static (int From, int To) Half(int half) => half == 0 ? (0, Width / 2) : (Width / 2, Width);

    private readonly Process? _server;

    public VirtualDisplayWindow()
    {
        if (!OnPath("Xvfb"))
        {
            Missing = "Xvfb is missing (apt-get install xvfb, or run ./test.sh)";
            return;
        }

        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // The window library reads the display from the process's own environment, not .NET's copy.
        SetEnvironment("DISPLAY", ":" + _server.StandardOutput.ReadLine(), 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Zarvex tests");
        IsOpen = Raylib.IsWindowReady();
        Missing = IsOpen ? null : "the window did not open on the virtual display";
    }

    public bool IsOpen { get; }

    public string? Missing { get; }

    public void Dispose()
    {
        if (IsOpen)
        {
            Raylib.CloseWindow();
        }

        if (_server is not null)
        {
            _server.Kill();
            _server.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
