/*
 * Checks how ReplayFormat writes and reads the optional ticket that ends a replay's payload. Good
 * tickets go through Write and Read and must come back unchanged. For bad ones a test takes the
 * payload out of a written file with ReplayFiles.PayloadOf, alters its bytes and has
 * ReplayFiles.Forge wrap them into a file again, so that Read gets as far as the ticket and
 * refuses it there.
 */
using Zarvex.Game.Replays;

namespace Zarvex.Game.Tests.Replays;

/// <summary>A run's ticket in the replay file, beside the files of the format before tickets.</summary>
public sealed class ReplayTicketFormatTests
{
    private const string Ticket = "OwnUserIdOwnUserIdOwnUserId0.-12345.1767225600000.AAECAwQFBgcICQoLDA0ODw.abc_DEF-123";

    [Theory]
    [InlineData(Ticket)]
    [InlineData(null)]
    public void A_ticket_reads_back_with_its_replay_and_a_replay_without_one_reads_without(string? ticket)
    {
        var replay = ReplayFiles.Sample() with { Header = ReplayFiles.Sample().Header with { Ticket = ticket } };

        var read = ReplayFormat.Read(ReplayFormat.Write(replay));

        Assert.Equal(ticket, read.Header.Ticket);
        Assert.Equal(replay.Inputs, read.Inputs);
        Assert.Equal(replay.Outcome, read.Outcome);
    }

    [Fact]
    public void A_file_of_the_format_before_tickets_still_reads()
    {
        var replay = ReplayFiles.Sample(fingerprints: true);
        // Without a ticket the payload has no ticket section, so the same bytes under the oldest
        // version number make a valid older file.
        var older = ReplayFiles.Forge(ReplayFiles.PayloadOf(ReplayFormat.Write(replay)), version: ReplayFormat.OldestVersion);

        var read = ReplayFormat.Read(older);

        Assert.Null(read.Header.Ticket);
        Assert.Equal(replay.StateHashes, read.StateHashes);
        Assert.Equal(replay.Outcome, read.Outcome);
    }

    /// <summary>
    /// Each row holds a label, a change to a good payload and a part of the expected message. In
    /// the section's first byte, 1 marks a ticket; 2 is not recognised and counts as stray data, as
    /// does a whole ticket under the older version. Cutting 3 bytes leaves the length byte
    /// promising more than is there.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadTickets => new()
    {
        { "a ticket in a file of the older format", payload => ReplayFiles.Forge(payload, version: ReplayFormat.OldestVersion), "data after its end" },
        { "an empty ticket", payload => ReplayFiles.Forge([.. WithoutTicket(payload), 1, 0]), "ticket is malformed" },
        { "a ticket longer than any issued", payload => ReplayFiles.Forge([.. WithoutTicket(payload), 1, .. Prefixed(new string('a', ReplayFormat.MaxTicketLength + 1))]), "ticket is malformed" },
        { "a ticket with a space", payload => ReplayFiles.Forge([.. WithoutTicket(payload), 1, .. Prefixed("a b")]), "ticket is malformed" },
        { "an unknown section", payload => ReplayFiles.Forge([.. WithoutTicket(payload), 2, .. Prefixed("ab")]), "data after its end" },
        { "data after the ticket", payload => ReplayFiles.Forge([.. payload, 0]), "data after its end" },
        { "a ticket cut short", payload => ReplayFiles.Forge(payload[..^3]), "ends early" },
    };

    [Theory]
    [MemberData(nameof(BadTickets))]
    public void A_malformed_ticket_is_refused_saying_why(string what, Func<byte[], byte[]> forge, string message)
    {
        // The payload must carry exactly this Ticket, since WithoutTicket cuts by its length.
        var replay = ReplayFiles.Sample() with { Header = ReplayFiles.Sample().Header with { Ticket = Ticket } };
        var file = forge(ReplayFiles.PayloadOf(ReplayFormat.Write(replay)));

        var refused = Assert.Throws<ReplayException>(() => ReplayFormat.Read(file));

        Assert.True(refused.Message.Contains(message, StringComparison.Ordinal), $"{what}: {refused.Message}");
    }

    [Fact]
    public void A_ticket_the_server_could_not_have_issued_is_not_written()
    {
        // Write reports a bad ticket as the caller's mistake, with ArgumentException, where Read
        // throws ReplayException for a bad file.
        var replay = ReplayFiles.Sample() with { Header = ReplayFiles.Sample().Header with { Ticket = "no\nnewlines" } };

        Assert.Throws<ArgumentException>(() => ReplayFormat.Write(replay));
    }

    // The ticket section is its marker, one byte of length and the ticket.
    private static byte[] WithoutTicket(byte[] payload) => payload[..^(Ticket.Length + 2)];

    /// <summary>
    /// BinaryWriter puts the UTF-8 byte count before the text, in one byte up to 127: "ab" becomes
    /// 2, 'a', 'b'.
    /// </summary>
    private static byte[] Prefixed(string text)
    {
        var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            writer.Write(text);
        }

        return bytes.ToArray();
    }
}
