/*
 * Builds a small replay in memory and takes replay files apart and together again for the format
 * and library tests. A test writes Sample to bytes, PayloadOf expands its content, the test
 * changes that content, and Forge compresses and hashes the result anew. The reader then accepts
 * the checksum and meets the fault in the content itself. Both helpers rely on one layout: 8 bytes
 * of mark, 2 of version, 32 of SHA-256, then the compressed body from byte 42.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;

namespace Zarvex.Game.Tests.Replays;

/// <summary>Small replays made by hand, and files forged from them with a valid checksum, to reach the checks behind it.</summary>
internal static class ReplayFiles
{
    /// <summary>
    /// Needs at least one frame, because the last inputs sit on frame frames - 1. With 4 frames the
    /// inputs fall on 0, 0, 1, 1, 1, 3, 3, 3; with 1 frame Math.Min puts them all on 0, so their
    /// frames never go down.
    /// </summary>
    public static Replay Sample(bool fingerprints = false, int frames = 4) => new(
        new ReplayHeader(
            GameBuild.Current,
            new RandomState(1, 0xDEADBEEF, 3, uint.MaxValue),
            CharactersEnum.Fireman,
            EnvironmentsEnum.Desert,
            new CharacterStats { Speed = 3, Rotation = 1, Lifes = 2 },
            Online: true,
            new SceneClock(5.0833, 5.0833, 5.08, 0.0033, 305, 1f / 60f, 1f / 60f),
            StoppedBeforeStart: false,
            new RunnerPose(new Vector3(0f, -2.4e-8f, -16f), Quaternion.Identity, new Vector3(0f, -0.1f, 0f)),
            new PoolLayout([new PooledEnemy(EnemyEnum.Granny, Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), Vector3.Zero, 12.5f, "Jump", 0.25f, false), new PooledEnemy(EnemyEnum.Dino, Quaternion.Identity, new Vector3(0f, -3f, 0f), 0.02f, "Run", 0.5f, true)], 2, 1)),
        Enumerable.Range(0, frames).Select(i => i % 3 == 0 ? 1f / 60f : 0.031f).ToArray(),
        [
            new ReplayInput(0, ReplayInputKind.Stick, A: 16384, B: -8192),
            new ReplayInput(0, ReplayInputKind.Press, "SpecialButton", 0),
            new ReplayInput(Math.Min(1, frames - 1), ReplayInputKind.Focus, A: 0),
            new ReplayInput(Math.Min(1, frames - 1), ReplayInputKind.RewardedAdRewarded),
            new ReplayInput(Math.Min(1, frames - 1), ReplayInputKind.RewardedAdClosed),
            new ReplayInput(frames - 1, ReplayInputKind.Type, "NameInput", 1, 'Ж'),
            new ReplayInput(frames - 1, ReplayInputKind.FieldFocus, "NameInput", 1, 1),
            new ReplayInput(frames - 1, ReplayInputKind.RewardedAdShowFailed, "no video", A: 509),
        ],
        fingerprints ? Enumerable.Range(0, frames).Select(i => (ulong)i * 0x9E3779B97F4A7C15UL).ToArray() : null,
        new RunOutcome(24.58200000001, 4, 3));

    /// <summary>The payload of a replay file, expanded.</summary>
    public static byte[] PayloadOf(byte[] file)
    {
        // The body starts after 8 + 2 + 32 = 42 bytes; the mark, version and hash are skipped
        // unchecked.
        using var expander = new BrotliStream(new MemoryStream(file[42..]), CompressionMode.Decompress);
        var payload = new MemoryStream();
        expander.CopyTo(payload);
        return payload.ToArray();
    }

    /// <summary>A file around any payload, with the checksum it needs, so only the content is wrong.</summary>
    public static byte[] Forge(byte[] payload, ushort version = ReplayFormat.Version)
    {
        var compressed = new MemoryStream();
        // The compressor has to be disposed before the bytes are taken, since it writes the end of
        // the Brotli data only then.
        using (var compressor = new BrotliStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            compressor.Write(payload);
        }

        var body = compressed.ToArray();
        // The hash covers the compressed body alone, so a file forged with another version still
        // carries a matching checksum.
        return [.. "ZXREPLAY"u8, .. BitConverter.GetBytes(version), .. SHA256.HashData(body), .. body];
    }
}
