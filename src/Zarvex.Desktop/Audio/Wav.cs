/*
 * Writes the standard 44-byte header and then the samples, little-endian, into one array whose
 * size is known beforehand: three samples give 6 data bytes and a file of 50.
 */
using System.Buffers.Binary;
using Zarvex.Engine.Audio;

namespace Zarvex.Desktop.Audio;

/// <summary>A clip as a 16-bit mono WAV file in memory, which raylib can stream.</summary>
internal static class Wav
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var dataSize = samples.Length * 2;
        var file = new byte[HeaderSize + dataSize];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the data; 42
        // for three samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format block is 16 bytes long: PCM, one channel, sample rate, bytes per second,
        // bytes per frame and bits per sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaled as in SoundOutput.ToPcm16, so a clip is equally loud streamed or loaded
            // whole.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        }

        return file;
    }
}
