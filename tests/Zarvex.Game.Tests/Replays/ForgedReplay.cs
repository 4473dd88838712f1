/*
 * Builds the bytes of a replay file field by field, so tests can claim counts that playing could
 * hardly reach. ToFile streams what WritePayload emits through compression, then puts the marker,
 * version and checksum in front, so a reader gets past those outer checks and meets the forged
 * counts themselves. The order and width of the writes must match what ReplayFormat reads, since
 * nothing in the payload labels its fields.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;

namespace Zarvex.Game.Tests.Replays;

/// <summary>
/// A replay file written straight from the format, with counts no honest game writes: the pools,
/// fires and explosions its header asks for, the frames it declares and how many of them it
/// really holds (each a sixtieth of a second), and the inputs of each; its outcome claims one
/// second. It is written as it is compressed, so a forged file of millions of frames costs its
/// maker almost nothing.
/// </summary>
public sealed record ForgedReplay(
    int Enemies = 0,
    int Fires = 0,
    int Explosions = 0,
    int DeclaredFrames = 4,
    int? WrittenFrames = null,
    int InputsPerFrame = 0,
    bool DistinctNames = false)
{
    private const string Filler = "................................................................";

    public byte[] ToFile()
    {
        var compressed = new MemoryStream();
        // Disposal runs in reverse order, writer, buffer, compressor, so the last bytes are
        // flushed before the array is taken; leaveOpen keeps the memory stream readable
        // afterwards.
        using (var compressor = new BrotliStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        using (var buffered = new BufferedStream(compressor, 1 << 20))
        using (var writer = new BinaryWriter(buffered, Encoding.UTF8, leaveOpen: true))
        {
            WritePayload(writer);
        }

        var body = compressed.ToArray();
        // The body starts at byte 42: 8 of marker, 2 of version and 32 of hash, which covers the
        // compressed body only.
        return [.. "ZXREPLAY"u8, .. BitConverter.GetBytes(ReplayFormat.Version), .. SHA256.HashData(body), .. body];
    }

    private void WritePayload(BinaryWriter writer)
    {
        writer.Write(GameBuild.Current);
        for (var i = 0; i < 4; i++)
        {
            writer.Write(1u);
        }

        writer.Write((byte)CharactersEnum.Tarvo);
        writer.Write((byte)EnvironmentsEnum.Village);
        writer.Write(0);
        writer.Write(0);
        writer.Write(0);
        writer.Write(false);
        writer.Write(0.0);
        writer.Write(0.0);
        writer.Write(0.0);
        writer.Write(0.0);
        writer.Write(0);
        writer.Write(0f);
        writer.Write(0f);
        writer.Write(false);
        WriteFloats(writer, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f);
        writer.Write7BitEncodedInt(Enemies);
        for (var i = 0; i < Enemies; i++)
        {
            writer.Write((byte)EnemyEnum.Restler);
            WriteFloats(writer, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f);
            writer.Write("Run");
            writer.Write(0f);
            writer.Write(false);
        }

        writer.Write7BitEncodedInt(Fires);
        writer.Write7BitEncodedInt(Explosions);
        writer.Write7BitEncodedInt(DeclaredFrames);
        var written = WrittenFrames ?? DeclaredFrames;
        for (var frame = 0; frame < written; frame++)
        {
            var first = frame == 0;
            // Bit 1 says a frame length follows, bit 2 that inputs follow. With 64 inputs a frame
            // the first byte is 3 and later ones 2, as only the first frame states its length.
            writer.Write((byte)((first ? 1 : 0) | (InputsPerFrame > 0 ? 2 : 0)));
            if (first)
            {
                writer.Write(1f / 60f);
            }

            if (InputsPerFrame > 0)
            {
                writer.Write7BitEncodedInt(InputsPerFrame);
                for (var i = 0; i < InputsPerFrame; i++)
                {
                    WriteInput(writer, frame * InputsPerFrame + i);
                }
            }
        }

        // With fewer frames than declared the payload stops here without an outcome, so such a
        // file tests a refusal that comes before its end.
        if (written == DeclaredFrames)
        {
            writer.Write(false);
            writer.Write(1.0);
            writer.Write(0);
            writer.Write(0);
        }
    }

    private void WriteInput(BinaryWriter writer, int number)
    {
        if (!DistinctNames)
        {
            writer.Write((byte)ReplayInputKind.RewardedAdRewarded);
            return;
        }

        // The running number keeps names distinct across frames, and the filler pads them to one
        // length: with 64 inputs a frame, input 5 of frame 2 is "133" and then dots.
        var name = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        writer.Write((byte)ReplayInputKind.Press);
        writer.Write(name + Filler[name.Length..]);
        writer.Write7BitEncodedInt(0);
    }

    private static void WriteFloats(BinaryWriter writer, params float[] values)
    {
        foreach (var value in values)
        {
            writer.Write(value);
        }
    }
}
