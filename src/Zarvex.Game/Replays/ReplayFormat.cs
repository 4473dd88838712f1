/*
 * Turns a replay into the bytes of a file and back, keeping no state between calls. Write has
 * WriteBody send the fields through the compressor, then puts the magic, version and checksum in
 * front. Read goes the other way: it checks that envelope, measures the expanded size, has
 * ReadBody parse the fields, and reads the ticket after the body. Fields carry no labels in the
 * payload, so each writing method and its reading partner must keep the same order and widths. The
 * small Read helpers check a value as they take it and throw what Damaged or BeyondLimit builds.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Replays;

/// <summary>
/// The replay file: "ZXREPLAY", the format version (2 bytes), the SHA-256 of the payload and
/// the payload, Brotli-compressed: the header, the frames (a frame repeats the previous
/// frame's duration unless it says otherwise, and lists its inputs only when it has some), the
/// state fingerprints when recorded, the outcome, and last, from format 3 on, the run's ticket
/// when it was played under one (a file of format 2 has none and is read as before). A replay comes from the disk or the
/// network, so reading trusts nothing: the file and its expanded payload have size limits, every
/// count and value is checked against its <see cref="ReplayBounds"/> as it is read, before
/// anything is made for it, so what reading holds grows only with what the file really
/// contains; any fault is a <see cref="ReplayException"/> saying what is wrong.
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// Write stamps this number on a file with or without a ticket. ReadBody is not told the
    /// version: formats 2 and 3 share one body layout and differ only in what may follow it, so a
    /// change to the body needs a new number and a way for ReadBody to tell the two apart.
    /// </summary>
    public const ushort Version = 3;

    /// <summary>The oldest format still read: the one before runs carried tickets.</summary>
    public const ushort OldestVersion = 2;

    /// <summary>
    /// Counted in characters when writing and in bytes when reading; the two agree because a ticket
    /// holds only ASCII, one byte a character in UTF-8.
    /// </summary>
    public const int MaxTicketLength = 256;
    public const int MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxPayloadBytes = 32 * 1024 * 1024;

    /// <summary>About four and a half hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    public const int MaxInputsPerFrame = 64;
    public const int MaxNameLength = 64;
    public const int MaxObjectIndex = 100_000;

    /// <summary>Different names (buttons, fields, animations, ad errors) one replay may hold; each is kept once however often it comes.</summary>
    public const int MaxDistinctNames = 4096;

    /// <summary>
    /// Bits of the byte that opens a frame: 1 for a new duration, 2 for inputs, 3 for both, and 0
    /// for a frame that repeats the last duration and has no input. ReadBody refuses a byte with
    /// another bit set.
    /// </summary>
    private const byte NewDuration = 1;
    private const byte HasInputs = 2;
    /// <summary>
    /// Opens the optional part after the body. It is compared as a whole value, and sharing the
    /// number 1 with NewDuration does no harm, since it is read only once the body has ended.
    /// </summary>
    private const byte TicketSection = 1;
    /// <summary>
    /// The length of a SHA-256 digest; the compressed payload therefore starts at byte 8 + 2 + 32 =
    /// 42.
    /// </summary>
    private const int HashBytes = 32;
    private static ReadOnlySpan<byte> Magic => "ZXREPLAY"u8;

    /// <summary>
    /// Throws an ArgumentException when the inputs are out of frame order or the ticket's text is
    /// not allowed. No partial file comes out then, as the file is put together only after
    /// WriteBody has returned.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        var payload = new MemoryStream();
        // Both must be closed before the payload is taken: the writer, declared last, is closed
        // first, and closing the compressor then writes the end of the Brotli stream. An array
        // taken inside this block could miss the last bytes.
        using (var compressor = new BrotliStream(payload, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(compressor, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(writer, replay);
        }

        var compressed = payload.ToArray();
        var file = new MemoryStream(Magic.Length + 2 + HashBytes + compressed.Length);
        file.Write(Magic);
        file.Write(BitConverter.GetBytes(Version));
        file.Write(SHA256.HashData(compressed));
        file.Write(compressed);
        return file.ToArray();
    }

    /// <summary>Reads a replay within <paramref name="bounds"/> (by default <see cref="ReplayBounds.Default"/>).</summary>
    public static Replay Read(ReadOnlySpan<byte> file, ReplayBounds? bounds = null)
    {
        // The checks go from cheap to costly: size, magic, version, checksum, expanded length,
        // then the fields. With the size first, the copy and the hash below run over 4 MB at most.
        if (file.Length > MaxFileBytes)
        {
            throw new ReplayException($"The replay is too large ({file.Length / 1024} KB; at most {MaxFileBytes / 1024} KB).");
        }

        // The length is tested before the magic, so the slices here and below stay within the
        // span.
        if (file.Length < Magic.Length + 2 + HashBytes || !file[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayException("This is not a Zarvex replay.");
        }

        var version = BitConverter.ToUInt16(file.Slice(Magic.Length, 2));
        if (version is < OldestVersion or > Version)
        {
            throw new ReplayException(version > Version
                ? $"The replay was made by a newer game (replay format {version}; this game reads format {Version})."
                : $"The replay has an unknown format ({version}).");
        }

        var hash = file.Slice(Magic.Length + 2, HashBytes);
        var compressed = file[(Magic.Length + 2 + HashBytes)..].ToArray();
        // The checksum is taken over the compressed bytes, so damage is found before anything is
        // expanded.
        if (!SHA256.HashData(compressed).AsSpan().SequenceEqual(hash))
        {
            throw new ReplayException("The replay is damaged: its checksum does not match its content.");
        }

        try
        {
            // The payload's size is measured first without keeping it, then it is read as it expands.
            CheckExpandedLength(compressed);
            // BinaryReader takes only the bytes of the value it is asked for, so after ReadBody
            // the expander stands right behind the outcome and can be read directly. The buffer
            // spares the decompressor a call for each small value.
            using var expander = new BufferedStream(new BrotliStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress), 64 * 1024);
            using var reader = new BinaryReader(expander, Encoding.UTF8);
            var replay = ReadBody(reader, bounds ?? ReplayBounds.Default);
            // ReadByte gives -1 at the end of the payload, which is where a replay without a
            // ticket stops, in either format.
            var section = expander.ReadByte();
            if (section < 0)
            {
                return replay;
            }

            // A body of format 2 has nothing after it, so a further byte is refused there even if
            // it equals TicketSection.
            if (version < 3 || section != TicketSection)
            {
                throw Damaged("there is data after its end");
            }

            var ticket = ReadTicket(reader);
            if (expander.ReadByte() >= 0)
            {
                throw Damaged("there is data after its end");
            }

            // ReadBody built the header before the ticket could be read, so both records are
            // copied with the ticket put in.
            return replay with { Header = replay.Header with { Ticket = ticket } };
        }
        catch (Exception exception) when (exception is EndOfStreamException or FormatException or ArgumentException or DecoderFallbackException)
        {
            // EndOfStreamException is an IOException too, so this clause must stand before the
            // next one to give its own message. A ReplayException matches neither filter and
            // leaves with the reason it already has.
            throw Damaged("it ends early or holds a malformed value", exception);
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidOperationException or IOException)
        {
            throw Damaged("its compressed content is broken", exception);
        }
    }

    /// <summary>
    /// Expands the payload only to count it, 80 KB at a time into one buffer, and stops at the
    /// first chunk that takes the total past the limit. A small file that expands hugely is thus
    /// refused without being held.
    /// </summary>
    private static void CheckExpandedLength(byte[] compressed)
    {
        using var expander = new BrotliStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
        var buffer = new byte[81920];
        var length = 0L;
        int read;
        while ((read = expander.Read(buffer)) > 0)
        {
            length += read;
            if (length > MaxPayloadBytes)
            {
                throw new ReplayException($"The replay expands to more than {MaxPayloadBytes / (1024 * 1024)} MB and is refused.");
            }
        }
    }

    /// <summary>
    /// BinaryWriter picks the width from a value's declared type, so changing the type of a header
    /// field changes the file just as moving a line here does.
    /// </summary>
    private static void WriteBody(BinaryWriter writer, Replay replay)
    {
        var header = replay.Header;
        writer.Write(header.Build);
        writer.Write(header.Random.S0);
        writer.Write(header.Random.S1);
        writer.Write(header.Random.S2);
        writer.Write(header.Random.S3);
        // Enums are stored as the number of their member in one byte, so renumbering the members
        // changes what existing files mean.
        writer.Write((byte)header.Character);
        writer.Write((byte)header.Map);
        writer.Write(header.Levels.Speed);
        writer.Write(header.Levels.Rotation);
        writer.Write(header.Levels.Lifes);
        writer.Write(header.Online);
        writer.Write(header.Clock.Time);
        writer.Write(header.Clock.UnscaledTime);
        writer.Write(header.Clock.FixedTime);
        writer.Write(header.Clock.Accumulator);
        writer.Write(header.Clock.FrameCount);
        writer.Write(header.Clock.FrameDeltaTime);
        writer.Write(header.Clock.UnscaledDeltaTime);
        writer.Write(header.StoppedBeforeStart);
        WriteVector(writer, header.Runner.Position);
        WriteQuaternion(writer, header.Runner.Rotation);
        WriteVector(writer, header.Runner.Velocity);
        writer.Write7BitEncodedInt(header.Pools.Enemies.Count);
        foreach (var enemy in header.Pools.Enemies)
        {
            writer.Write((byte)enemy.Kind);
            WriteQuaternion(writer, enemy.Rotation);
            WriteVector(writer, enemy.Velocity);
            writer.Write(enemy.ActiveSeconds);
            writer.Write(enemy.Pose);
            writer.Write(enemy.PoseSeconds);
            writer.Write(enemy.LeapPending);
        }

        writer.Write7BitEncodedInt(header.Pools.Fires);
        writer.Write7BitEncodedInt(header.Pools.Explosions);

        writer.Write7BitEncodedInt(replay.FrameSeconds.Count);
        // The first input not yet written. It only moves forward, which is why the inputs must be
        // sorted by frame.
        var next = 0;
        // NaN differs in its bits from a real duration, so the first frame gets its duration
        // written, as ReadBody demands.
        var previous = float.NaN;
        for (var frame = 0; frame < replay.FrameSeconds.Count; frame++)
        {
            var seconds = replay.FrameSeconds[frame];
            var first = next;
            while (next < replay.Inputs.Count && replay.Inputs[next].Frame == frame)
            {
                next++;
            }

            // Durations are compared by their bits, so a repeat is exact. Frames of 0.016, 0.016
            // and 0.02 s with one input in the second give the flags 1, 2 and 1: the second frame
            // stores its input but no duration.
            var flags = (byte)((BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(previous) ? NewDuration : 0) | (next > first ? HasInputs : 0));
            writer.Write(flags);
            if ((flags & NewDuration) != 0)
            {
                writer.Write(seconds);
                previous = seconds;
            }

            if ((flags & HasInputs) != 0)
            {
                writer.Write7BitEncodedInt(next - first);
                for (var i = first; i < next; i++)
                {
                    WriteInput(writer, replay.Inputs[i]);
                }
            }
        }

        // Inputs left over are out of order or outside the frames. With three frames and inputs of
        // frames 0, 2 and 1, the last matches nothing once frame 2 is reached, so next ends at 2
        // of 3.
        if (next != replay.Inputs.Count)
        {
            throw new ArgumentException("Every input must belong to a frame of the replay, in frame order.", nameof(replay));
        }

        writer.Write(replay.StateHashes is not null);
        if (replay.StateHashes is not null)
        {
            // No count is written: the reader takes one fingerprint a frame, so the list must be
            // exactly as long as the frames.
            foreach (var hash in replay.StateHashes)
            {
                writer.Write(hash);
            }
        }

        writer.Write(replay.Outcome.Time);
        writer.Write(replay.Outcome.Kills);
        writer.Write(replay.Outcome.Likes);
        // Nothing marks a missing ticket; the payload just ends after the outcome.
        if (header.Ticket is { } ticket)
        {
            if (!IsTicketText(ticket))
            {
                throw new ArgumentException($"A run's ticket is at most {MaxTicketLength} letters, digits, '.', '-' or '_'.", nameof(replay));
            }

            writer.Write(TicketSection);
            writer.Write(ticket);
        }
    }

    /// <summary>
    /// Takes the string as BinaryWriter stored it, a 7-bit encoded byte length and then the text,
    /// but checks the length before it asks for the bytes.
    /// </summary>
    private static string ReadTicket(BinaryReader reader)
    {
        var length = reader.Read7BitEncodedInt();
        if (length is < 1 or > MaxTicketLength)
        {
            throw Damaged("its ticket is malformed");
        }

        // ReadBytes returns fewer bytes at the end of the stream rather than throwing, so a short
        // result is turned into the exception that Read reports as an early end.
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }

        // Bytes above 127 decode to '?', which IsTicketText refuses.
        var ticket = Encoding.ASCII.GetString(bytes);
        return IsTicketText(ticket) ? ticket : throw Damaged("its ticket is malformed");
    }

    private static bool IsTicketText(string ticket) =>
        ticket.Length is >= 1 and <= MaxTicketLength && ticket.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    /// <summary>
    /// The kind decides which fields follow. A kind without a case writes its byte alone, and
    /// ReadInput gives it back with default values, so a new kind that carries data needs a case in
    /// both methods.
    /// </summary>
    private static void WriteInput(BinaryWriter writer, ReplayInput input)
    {
        writer.Write((byte)input.Kind);
        switch (input.Kind)
        {
            case ReplayInputKind.Stick:
                writer.Write((short)input.A);
                writer.Write((short)input.B);
                break;
            case ReplayInputKind.Focus:
                writer.Write((byte)input.A);
                break;
            case ReplayInputKind.Press or ReplayInputKind.Backspace or ReplayInputKind.Submit:
                WriteTarget(writer, input);
                break;
            case ReplayInputKind.Type:
                WriteTarget(writer, input);
                writer.Write7BitEncodedInt(input.A);
                break;
            case ReplayInputKind.FieldFocus:
                WriteTarget(writer, input);
                writer.Write((byte)input.A);
                break;
            case ReplayInputKind.RewardedAdShowFailed or ReplayInputKind.InterstitialAdLoadFailed:
                writer.Write(input.A);
                writer.Write(input.Name);
                break;
        }
    }

    private static void WriteVector(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    private static void WriteQuaternion(BinaryWriter writer, Quaternion value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
        writer.Write(value.W);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so these calls read X, Y, Z and W in the order
    /// they were written. The other constructor calls that read within their arguments rely on this
    /// too.
    /// </summary>
    private static Quaternion ReadQuaternion(BinaryReader reader) => new(ReadFinite(reader), ReadFinite(reader), ReadFinite(reader), ReadFinite(reader));

    private static Vector3 ReadVector(BinaryReader reader) => new(ReadFinite(reader), ReadFinite(reader), ReadFinite(reader));

    private static float ReadFinite(BinaryReader reader)
    {
        var value = reader.ReadSingle();
        return float.IsFinite(value) && Math.Abs(value) < 1e6f ? value : throw Damaged("a starting pose in it is not a valid one");
    }

    private static float ReadSeconds(BinaryReader reader, string what)
    {
        var value = reader.ReadSingle();
        return float.IsFinite(value) && value is >= 0f and < 1e7f ? value : throw Damaged($"{what} is impossible");
    }

    private static void WriteTarget(BinaryWriter writer, ReplayInput input)
    {
        writer.Write(input.Name);
        writer.Write7BitEncodedInt(input.Index);
    }

    private static Replay ReadBody(BinaryReader reader, ReplayBounds bounds)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var build = ReadName(reader, names, "build");
        var random = new RandomState(reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32());
        var character = ReadEnum<CharactersEnum>(reader.ReadByte(), "character");
        // Any is a member of the enum, so ReadEnum lets it through and it has to be ruled out
        // here.
        if (character == CharactersEnum.Any)
        {
            throw Damaged("its character is not a playable one");
        }

        var map = ReadEnum<EnvironmentsEnum>(reader.ReadByte(), "map");
        var levels = new CharacterStats { Speed = ReadLevel(reader), Rotation = ReadLevel(reader), Lifes = ReadLevel(reader) };
        var online = ReadFlag(reader, "online flag");
        var clock = new SceneClock(ReadTime(reader), ReadTime(reader), ReadTime(reader), reader.ReadDouble(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle());
        // The range tests are negated rather than turned round: a comparison with NaN is false, so
        // the negation refuses NaN, where a plain "> 1" would let it pass.
        if (clock.FrameCount < 0 || !(Math.Abs(clock.Accumulator) <= 1.0) || !(clock.FrameDeltaTime is >= 0f and <= 1f) || !(clock.UnscaledDeltaTime is >= 0f and <= 1f))
        {
            throw Damaged("its starting clock is impossible");
        }

        var stopped = ReadFlag(reader, "stop flag");
        var runner = new RunnerPose(ReadVector(reader), ReadQuaternion(reader), ReadVector(reader));
        var enemyCount = ReadPoolSize(reader, bounds.MaxEnemies, "enemies", bounds);
        // Made without a capacity, because the count is only a claim until the enemies are read; a
        // file that ends early fails before the list grows that far.
        var enemies = new List<PooledEnemy>();
        for (var i = 0; i < enemyCount; i++)
        {
            enemies.Add(new PooledEnemy(
                ReadEnum<EnemyEnum>(reader.ReadByte(), "enemy kind"),
                ReadQuaternion(reader),
                ReadVector(reader),
                ReadSeconds(reader, "an enemy's seconds run"),
                ReadName(reader, names, "an enemy's animation"),
                ReadSeconds(reader, "an enemy's time in its animation"),
                ReadFlag(reader, "an enemy's leap")));
        }

        var pools = new PoolLayout(enemies, ReadPoolSize(reader, bounds.MaxFires, "fires", bounds), ReadPoolSize(reader, bounds.MaxExplosions, "explosions", bounds));
        var header = new ReplayHeader(build, random, character, map, levels, online, clock, stopped, runner, pools);

        var frameCount = reader.Read7BitEncodedInt();
        // Five 7-bit groups can carry the sign bit, so a count can come out negative, which no
        // writer means. Too high a count may belong to a sound replay and is reported as beyond a
        // limit instead.
        if (frameCount < 0)
        {
            throw Damaged("its number of frames is malformed");
        }

        if (frameCount > bounds.MaxFrames)
        {
            throw BeyondLimit($"The replay is too long ({frameCount} frames; at most {bounds.MaxFrames} are taken).");
        }

        var seconds = new List<float>();
        var inputs = new List<ReplayInput>();
        var duration = float.NaN;
        var played = 0.0;
        for (var frame = 0; frame < frameCount; frame++)
        {
            var flags = reader.ReadByte();
            if ((flags & ~(NewDuration | HasInputs)) != 0)
            {
                throw Damaged($"frame {frame} is malformed");
            }

            if ((flags & NewDuration) != 0)
            {
                duration = reader.ReadSingle();
                // NaN fails both comparisons and is refused as well; a frame of 0 s is taken.
                if (!(duration >= 0f && duration <= 1f))
                {
                    throw Damaged($"frame {frame} lasts an impossible time");
                }
            }
            else if (float.IsNaN(duration))
            {
                throw Damaged("its first frame has no duration");
            }

            // A repeated duration counts again for each frame. Frames of 0 s add nothing here, so
            // only the bound on the frame count holds them back.
            played += duration;
            if (played > bounds.MaxSeconds)
            {
                throw BeyondLimit($"The replay is too long (more than {bounds.MaxSeconds:0} s of play; at most {bounds.MaxSeconds:0} s are taken).");
            }

            seconds.Add(duration);
            if ((flags & HasInputs) != 0)
            {
                var count = reader.Read7BitEncodedInt();
                if (count is < 0 or > MaxInputsPerFrame)
                {
                    throw Damaged($"it has too many inputs of frame {frame} ({count}; at most {MaxInputsPerFrame})");
                }

                if (inputs.Count + count > bounds.MaxInputs)
                {
                    throw BeyondLimit($"The replay holds more inputs than a run of at most {bounds.MaxFrames} frames makes (at most {bounds.MaxInputs}).");
                }

                // With a bound of 100, 64 inputs held and room for 64, two more give min(100,
                // max(66, 128)) = 100. The total was checked above, so the new capacity fits these
                // inputs, and 2L keeps the doubling from overflowing an int.
                if (inputs.Count + count > inputs.Capacity)
                {
                    // Doubling, but never past the bound: the list is the largest thing reading holds.
                    inputs.Capacity = (int)Math.Min(bounds.MaxInputs, Math.Max(inputs.Count + count, 2L * inputs.Capacity));
                }

                for (var i = 0; i < count; i++)
                {
                    inputs.Add(ReadInput(reader, names, frame));
                }
            }
        }

        List<ulong>? hashes = null;
        if (ReadFlag(reader, "fingerprint flag"))
        {
            hashes = new List<ulong>();
            for (var i = 0; i < frameCount; i++)
            {
                hashes.Add(reader.ReadUInt64());
            }
        }

        var outcome = new RunOutcome(ReadTime(reader), reader.ReadInt32(), reader.ReadInt32());
        if (outcome.Kills < 0 || outcome.Likes < 0)
        {
            throw Damaged("its outcome is impossible");
        }

        return new Replay(header, seconds, inputs, hashes, outcome);
    }

    /// <summary>
    /// The frame comes from the caller's loop and not from the file, so the inputs come out sorted
    /// by frame, as WriteBody needs them.
    /// </summary>
    private static ReplayInput ReadInput(BinaryReader reader, Dictionary<string, string> names, int frame)
    {
        // Read for every input, so its message is made only when it is needed.
        var kind = (ReplayInputKind)reader.ReadByte();
        if (!Enum.IsDefined(kind))
        {
            throw Damaged($"its input kind in frame {frame} ({(byte)kind}) is unknown");
        }

        // For the ad errors A is named before Name, because arguments are read in the order they
        // stand here and the file holds the number first.
        return kind switch
        {
            ReplayInputKind.Stick => new ReplayInput(frame, kind, A: ReadAxis(reader), B: ReadAxis(reader)),
            ReplayInputKind.Focus => new ReplayInput(frame, kind, A: ReadFlag(reader, "focus") ? 1 : 0),
            ReplayInputKind.Press or ReplayInputKind.Backspace or ReplayInputKind.Submit =>
                new ReplayInput(frame, kind, ReadName(reader, names, "button name"), ReadCount(reader, MaxObjectIndex, "button index")),
            ReplayInputKind.Type => new ReplayInput(frame, kind, ReadName(reader, names, "field name"), ReadCount(reader, MaxObjectIndex, "field index"), ReadCharacter(reader)),
            ReplayInputKind.FieldFocus => new ReplayInput(frame, kind, ReadName(reader, names, "field name"), ReadCount(reader, MaxObjectIndex, "field index"), ReadFlag(reader, "field focus") ? 1 : 0),
            ReplayInputKind.RewardedAdShowFailed or ReplayInputKind.InterstitialAdLoadFailed =>
                new ReplayInput(frame, kind, A: reader.ReadInt32(), Name: ReadName(reader, names, "ad error")),
            _ => new ReplayInput(frame, kind),
        };
    }

    /// <summary>
    /// A negative count is damage; one above the maximum only goes beyond a limit, and the
    /// exception keeps the two apart.
    /// </summary>
    private static int ReadPoolSize(BinaryReader reader, int max, string what, ReplayBounds bounds)
    {
        var count = reader.Read7BitEncodedInt();
        if (count < 0)
        {
            throw Damaged($"its number of pooled {what} is malformed");
        }

        return count <= max
            ? count
            : throw BeyondLimit($"The replay's pools hold more {what} than the game makes in a run of at most {bounds.MaxSeconds / 60:0} minutes ({count}; at most {max}).");
    }

    private static int ReadAxis(BinaryReader reader)
    {
        var axis = reader.ReadInt16();
        // Widened to int first, since Math.Abs of a short throws an OverflowException for -32768,
        // which Read does not catch.
        return Math.Abs((int)axis) <= GameInput.AxisSteps ? axis : throw Damaged("a stick axis is out of range");
    }

    private static int ReadCharacter(BinaryReader reader)
    {
        var character = reader.Read7BitEncodedInt();
        return character is >= 0 and <= char.MaxValue ? character : throw Damaged("a typed character is out of range");
    }

    /// <summary>A short name, read no further than its bound allows, and kept once per replay however often it comes.</summary>
    private static string ReadName(BinaryReader reader, Dictionary<string, string> names, string what)
    {
        var length = reader.Read7BitEncodedInt();
        // A name of 64 UTF-16 characters takes at most 192 bytes in UTF-8, so this bound of 256
        // bytes turns away no name that the check on characters would take. An empty name passes.
        if (length < 0 || length > MaxNameLength * 4)
        {
            throw Damaged($"its {what} is malformed");
        }

        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }

        var read = Encoding.UTF8.GetString(bytes);
        if (read.Length > MaxNameLength || read.Any(char.IsControl))
        {
            throw Damaged($"its {what} is malformed");
        }

        // Looked up before the limit is checked, so a replay that holds 4096 names may go on
        // repeating them and fails only at the next new one.
        if (names.TryGetValue(read, out var kept))
        {
            return kept;
        }

        if (names.Count >= MaxDistinctNames)
        {
            throw Damaged($"it holds more than {MaxDistinctNames} different names");
        }

        names.Add(read, read);
        return read;
    }

    /// <summary>
    /// Also reads indexes, for which 0 and the maximum itself are both taken.
    /// </summary>
    private static int ReadCount(BinaryReader reader, int max, string what)
    {
        var count = reader.Read7BitEncodedInt();
        return count >= 0 && count <= max ? count : throw Damaged($"it has too many {what} ({count}; at most {max})");
    }

    private static int ReadLevel(BinaryReader reader)
    {
        var level = reader.ReadInt32();
        return level is >= 0 and <= 100 ? level : throw Damaged($"a level is out of range ({level})");
    }

    private static double ReadTime(BinaryReader reader)
    {
        var time = reader.ReadDouble();
        return double.IsFinite(time) && time >= 0 ? time : throw Damaged("a time in it is not a valid number of seconds");
    }

    /// <summary>
    /// Stricter than ReadBoolean, which takes any byte but 0 as true; refusing the others also
    /// shows when reading has lost its place in the payload.
    /// </summary>
    private static bool ReadFlag(BinaryReader reader, string what) => reader.ReadByte() switch
    {
        0 => false,
        1 => true,
        _ => throw Damaged($"its {what} is malformed"),
    };

    /// <summary>
    /// Converting an undefined number to an enum does not fail, so IsDefined has to make the check.
    /// </summary>
    private static T ReadEnum<T>(byte value, string what) where T : struct, Enum
    {
        var member = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(member) ? member : throw Damaged($"its {what} ({value}) is unknown");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// within a conditional or a switch. IsBeyondLimit stays false.
    /// </summary>
    private static ReplayException Damaged(string why, Exception? inner = null) => new($"The replay is damaged: {why}.", inner);

    private static ReplayException BeyondLimit(string message) => new(message) { IsBeyondLimit = true };
}
