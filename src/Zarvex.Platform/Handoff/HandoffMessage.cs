using System.Buffers.Binary;
using System.Text;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Handoff;

/// <summary>
/// What goes over the handoff: the link's length in bytes (four, little-endian) and its UTF-8
/// text, answered by one byte once the running game has taken it. A link longer than any the game
/// follows is cut just past that length, so the running game still refuses it as too long.
/// </summary>
internal static class HandoffMessage
{
    public const byte Taken = (byte)'y';

    /// <summary>The most a message may hold; a longer one is not read.</summary>
    public const int MaxBytes = (WatchLink.MaxLength + 1) * 4;

    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private static readonly UTF8Encoding Text = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] Encode(string link)
    {
        var body = Text.GetBytes(link.Length > WatchLink.MaxLength ? link[..(WatchLink.MaxLength + 1)] : link);
        var message = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(message, body.Length);
        body.CopyTo(message, 4);
        return message;
    }

    /// <summary>Reads one link from a later launch, hands it to the game and answers that it was taken; a message of a size no link has, or one cut short, is told to <paramref name="warn"/>.</summary>
    public static async Task ServeAsync(Stream stream, HandedLinks received, Action<string> warn, CancellationToken stop)
    {
        try
        {
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(stop);
            patience.CancelAfter(Patience);
            var (link, problem) = await ReadAsync(stream, patience.Token).ConfigureAwait(false);
            if (link is null)
            {
                warn(problem!);
                return;
            }

            received.Add(link);
            await stream.WriteAsync(new[] { Taken }, patience.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The game is closing: the later launch is told nothing was taken.
        }
        catch (Exception exception) when (exception is IOException or EndOfStreamException or OperationCanceledException)
        {
            warn($"a link being handed over was cut short: {exception.Message}");
        }
    }

    private static async Task<(string? Link, string? Problem)> ReadAsync(Stream stream, CancellationToken cancellation)
    {
        var length = new byte[4];
        await stream.ReadExactlyAsync(length, cancellation).ConfigureAwait(false);
        var size = BinaryPrimitives.ReadInt32LittleEndian(length);
        if (size is < 0 or > MaxBytes)
        {
            return (null, $"a link of {size} bytes was handed over, more than the {MaxBytes} taken");
        }

        var body = new byte[size];
        await stream.ReadExactlyAsync(body, cancellation).ConfigureAwait(false);
        return (Text.GetString(body), null);
    }
}
