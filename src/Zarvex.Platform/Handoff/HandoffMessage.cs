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

    /// <summary>The link read from <paramref name="stream"/>, or null with the reason when the message is too long or cut short.</summary>
    public static async Task<(string? Link, string? Problem)> ReadAsync(Stream stream, CancellationToken cancellation)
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
