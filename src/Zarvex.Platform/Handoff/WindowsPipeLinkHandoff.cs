using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;

namespace Zarvex.Platform.Handoff;

/// <summary>
/// The handoff on Windows: a named pipe for the data folder, made as its first and only instance
/// with an access list that lets in the current user alone; the launch that connects checks, in
/// turn, that the pipe belongs to that same user.
/// </summary>
internal sealed class WindowsPipeLinkHandoff(string folder, Action<string> warn) : ILinkHandoff
{
    private string PipeName =>
        "zarvex-handoff-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder).ToUpperInvariant())))[..32];

    public string? HandOver(string link)
    {
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeName, PipeDirection.InOut, PipeOptions.CurrentUserOnly);
            pipe.Connect(HandoffMessage.Patience);
            pipe.Write(HandoffMessage.Encode(link));
            pipe.Flush();
            return pipe.ReadByte() == HandoffMessage.Taken ? null : "the running game did not take the link";
        }
        catch (Exception exception) when (exception is IOException or TimeoutException or UnauthorizedAccessException)
        {
            return $"the running game takes no links ({exception.Message})";
        }
    }

    public IDisposable? Listen(HandedLinks received, out string problem)
    {
        problem = string.Empty;
        try
        {
            return new WindowsPipeLinkListener(WindowsPipeLinkListener.Open(PipeName), PipeName, received, warn);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"later launches cannot hand links to this game: {exception.Message}";
            return null;
        }
    }
}
