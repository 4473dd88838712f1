/*
 * Plays both ends of the link handoff in one process: one UnixSocketLinkHandoff listens as the
 * running game, and others made over the same folder hand links to it as later launches. The two
 * meet only at the socket file in that folder, and links that arrive are taken from _received.
 * Peer credentials are passed in, so either end can be made to see another user. Tests that read
 * the real peer user are skipped anywhere but on Linux.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.Versioning;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Handoff;

namespace Zarvex.Platform.Tests.Handoff;

/// <summary>Links handed from a later launch to the game holding the data folder, over the folder's socket.</summary>
public sealed class UnixSocketLinkHandoffTests : IDisposable
{
    private const string Link = "zarvex://watch?record=Ann-UserA&server=http%3A%2F%2F127.0.0.1%3A5380";

    /// <summary>
    /// A socket path can hold only about a hundred bytes, so the prefix is short to leave room for
    /// the file name.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zh-");
    /// <summary>
    /// Written by the warning callback and copied by Warnings(), both under a lock on the list,
    /// since a warning may come from another thread than the test's.
    /// </summary>
    private readonly List<string> _warnings = [];
    private readonly HandedLinks _received = new();

    public void Dispose() => _folder.Delete(recursive: true);

    private string SocketPath => Path.Combine(_folder.FullName, UnixSocketLinkHandoff.FileName);

    /// <summary>
    /// Every call gives a new object over the same folder, so the listener and the sender share no
    /// state but the socket. Without peers given, the user is read from the system.
    /// </summary>
    private UnixSocketLinkHandoff Handoff(IPeerCredentials? peers = null) =>
        new(_folder.FullName, peers ?? new LinuxPeerCredentials(), message => { lock (_warnings) { _warnings.Add(message); } });

    [SkippableFact]
    [SupportedOSPlatform("linux")]
    public void Links_handed_over_reach_the_running_game_in_turn_through_a_socket_only_its_owner_may_open()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the peer's user is read as Linux reports it");
        using var listener = Handoff().Listen(_received, out var problem);
        Assert.True(listener is not null, problem);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SocketPath));

        // Letters beyond ASCII show that the text, and not just its length in characters, survives
        // the trip.
        var unicode = "zarvex://watch?record=Анна-UserA&server=http%3A%2F%2F127.0.0.1%3A5380";
        Assert.Null(Handoff().HandOver(Link));
        Assert.Null(Handoff().HandOver(unicode));

        // Tuple elements are evaluated from left to right, so this also checks that links come out
        // in the order they were handed over.
        Assert.Equal((Link, unicode), (_received.Take(), _received.Take()));
        Assert.Null(_received.Take());
        // Disposed early to see the socket file go; the using disposes it again at the end, so a
        // second Dispose must do no harm.
        listener.Dispose();
        Assert.False(File.Exists(SocketPath), "the socket outlived its game");
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_is_never_handed_between_users_whichever_end_sees_another_one(bool listenerSeesAnother)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the peer's user is read as Linux reports it");
        // One more than the test's own user id is enough to differ from it.
        var another = new FixedPeerCredentials(ProcessUser.Effective() + 1);
        using var listener = Handoff(listenerSeesAnother ? another : null).Listen(_received, out _);

        var problem = Handoff(listenerSeesAnother ? null : another).HandOver(Link);

        Assert.NotNull(problem);
        // A refusal by the listener reaches the sender only as a link not taken, while a sender
        // that sees the other user itself can say so.
        Assert.Contains(listenerSeesAnother ? "did not take the link" : "runs as another user", problem, StringComparison.Ordinal);
        Assert.Null(_received.Take());
        if (listenerSeesAnother)
        {
            Assert.Equal(["a link handed over by another user is refused"], Warnings());
        }
    }

    /// <summary>
    /// The sizes are the largest possible, a negative one, and the first one past the limit.
    /// </summary>
    [SkippableTheory]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(HandoffMessage.MaxBytes + 1)]
    public void A_message_of_a_size_no_link_has_is_not_read_and_the_next_link_is_taken(int size)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the peer's user is read as Linux reports it");
        using var listener = Handoff().Listen(_received, out _);
        using (var raw = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            raw.Connect(new UnixDomainSocketEndPoint(SocketPath));
            var header = new byte[4];
            // A message starts with its length as four little-endian bytes; only those are sent,
            // and no body follows.
            BinaryPrimitives.WriteInt32LittleEndian(header, size);
            raw.Send(header);
            raw.ReceiveTimeout = 5000;
            // Zero bytes received means the listener closed the connection. Had it waited for the
            // body instead, the timeout would end the test with an exception after five seconds
            // rather than hang it.
            Assert.Equal(0, raw.Receive(new byte[1]));
        }

        // The same listener must still be serving after it dropped the bad connection.
        Assert.Null(Handoff().HandOver(Link));
        Assert.Equal(Link, _received.Take());
        // The negative size is reported in the same words as those that are too large.
        Assert.Single(Warnings(), warning => warning.Contains("more than the", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_longer_than_any_game_follows_is_cut_just_past_that_length_so_it_is_still_refused_as_too_long()
    {
        var encoded = HandoffMessage.Encode(Link + new string('x', 10_000));

        // Cutting at MaxLength itself would make the link look like one of allowed length, so one
        // more is kept. The text is ASCII, so its bytes and characters count the same.
        Assert.Equal(Game.Services.WatchLink.MaxLength + 1, BinaryPrimitives.ReadInt32LittleEndian(encoded));
        // The four bytes taken off are the length header, which the limit does not include.
        Assert.True(encoded.Length - 4 <= HandoffMessage.MaxBytes);
    }

    [SkippableFact]
    public void A_socket_left_by_a_crashed_game_refuses_the_link_at_once_and_the_next_game_listens_in_its_place()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the peer's user is read as Linux reports it");
        // A socket closed in the ordinary way removes its file: a crash leaves it, as a socket moved away from where it was made does.
        var madeAt = Path.Combine(_folder.FullName, "made-here");
        using (var crashed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            crashed.Bind(new UnixDomainSocketEndPoint(madeAt));
            File.Move(madeAt, SocketPath);
        }

        // Guards the set-up: with no file left behind, the next lines would test a missing socket
        // instead of a dead one.
        Assert.True(File.Exists(SocketPath));
        Assert.Contains("takes no links", Handoff().HandOver(Link), StringComparison.Ordinal);

        // A bind fails on a path that exists, so listening here works only if the dead socket's
        // file is cleared first.
        using var listener = Handoff().Listen(_received, out var problem);
        Assert.True(listener is not null, problem);
        Assert.Null(Handoff().HandOver(Link));
        Assert.Equal(Link, _received.Take());
    }

    [SkippableFact]
    public void A_folder_whose_path_no_socket_can_hold_says_so_on_both_ends()
    {
        Skip.IfNot(Socket.OSSupportsUnixDomainSockets, "no Unix domain sockets here");
        // The 200-letter folder name alone is longer than a socket path may be; the folder is not
        // created, as the path's length is what gets refused.
        var deep = new UnixSocketLinkHandoff(Path.Combine(_folder.FullName, new string('d', 200)), new LinuxPeerCredentials(), _ => { });

        Assert.Null(deep.Listen(_received, out var problem));
        Assert.Contains("too long", problem, StringComparison.Ordinal);
        Assert.Equal(problem, deep.HandOver(Link));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, typeof(UnixSocketLinkHandoff))]
    [InlineData(DesktopSystem.MacOS, typeof(UnixSocketLinkHandoff))]
    [InlineData(DesktopSystem.Windows, typeof(WindowsPipeLinkHandoff))]
    public void Each_system_gets_its_own_handoff(DesktopSystem system, Type expected)
    {
        var handoff = LinkHandoffs.For(system, _folder.FullName, _ => { });

        // Where the machine has no Unix sockets, Linux and macOS get the unavailable handoff
        // instead; the Windows row expects its pipe either way.
        Assert.IsType(Socket.OSSupportsUnixDomainSockets || system == DesktopSystem.Windows ? expected : typeof(UnavailableLinkHandoff), handoff);
    }

    private string[] Warnings()
    {
        // Returns a copy, so the assertions never walk a list that is still being added to.
        lock (_warnings)
        {
            return [.. _warnings];
        }
    }
}
