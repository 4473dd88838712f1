namespace Zarvex.Desktop.Terminal;

/// <summary>
/// The game's lines on stdout and stderr. A stream that is closed (<c>&gt;&amp;-</c>) or broken
/// drops the line: the terminal is a convenience, and losing it never takes the game down.
/// </summary>
internal static class SafeConsole
{
    public static void Out(string line) => Write(Console.Out, line);

    public static void Error(string line) => Write(Console.Error, line);

    private static void Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A closed descriptor reports itself as "access denied" (EBADF); nothing is left to tell.
        }
    }
}
