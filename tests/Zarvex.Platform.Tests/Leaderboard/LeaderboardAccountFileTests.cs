/*
 * Checks how HttpRealtimeDatabase keeps the anonymous account on disk, with real files and a
 * SignInServer in place of the network. Client builds a fresh database over the same data folder
 * on every call, so two calls in one test act as two launches. A second folder holds the file a
 * planted link points to, where a write through the link would show. The tests set Unix file modes
 * and read them back, hence the platform mark on the class.
 */
using System.Runtime.Versioning;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Leaderboard;

/// <summary>The server account kept in the data folder: written atomically, for the player's eyes only, never through a link.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LeaderboardAccountFileTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode EveryoneReads = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-account-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("zarvex-outside-").FullName;
    private readonly SignInServer _server = new();

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string AccountPath => Path.Combine(_folder, HttpRealtimeDatabase.AccountFileName);

    private string Target => Path.Combine(_outside, "target.json");

    /// <summary>
    /// Carries the server's own address, so only the user id tells a planted account from one the
    /// server issued.
    /// </summary>
    private static string KeptAccount(string userId) =>
        $$"""{"address":"{{SignInServer.Address}}","userId":"{{userId}}","token":"planted-token"}""";

    public static TheoryData<string> PlantedLinks => new() { "at the temporary name", "at the account file" };

    // Before, the account went through a fixed ".tmp" name opened with create-or-truncate, so a link
    // there took the token into its target (world-readable); and a linked account file was read and used.
    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public async Task A_planted_link_is_never_written_through_or_used_and_the_account_is_the_players_alone(string where)
    {
        File.WriteAllText(Target, KeptAccount("Planted"));
        File.SetUnixFileMode(Target, EveryoneReads);
        // Any other value of where falls to the temporary name, so a new case in PlantedLinks
        // needs a branch here.
        File.CreateSymbolicLink(where == "at the account file" ? AccountPath : AccountPath + ".tmp", Target);

        var user = await Client().SignInAnonymouslyAsync();

        // Server1 can only come from the server, so the planted account was not read through the
        // link.
        Assert.Equal("Server1", user.UserId);
        Assert.Equal(KeptAccount("Planted"), File.ReadAllText(Target));
        Assert.Equal(EveryoneReads, File.GetUnixFileMode(Target));
        // LinkTarget is null for an ordinary file; reading the text alone would follow a link
        // without showing it.
        Assert.Null(new FileInfo(AccountPath).LinkTarget);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(AccountPath));
        Assert.Contains("secret-token-1", File.ReadAllText(AccountPath));
        // GetFiles lists links too, so a planted ".tmp" link left behind would fail here.
        Assert.Equal([HttpRealtimeDatabase.AccountFileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task The_kept_account_is_used_at_the_next_launch_and_a_copy_others_can_read_is_narrowed_to_the_player()
    {
        await Client().SignInAnonymouslyAsync();
        File.SetUnixFileMode(AccountPath, EveryoneReads);

        var again = await Client().SignInAnonymouslyAsync();

        Assert.Equal("Server1", again.UserId);
        // Had the second launch signed in again, the count would be 2 and the id Server2.
        Assert.Equal(1, _server.SignIns);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(AccountPath));
    }

    private HttpRealtimeDatabase Client()
    {
        // The handler is kept out of the client's disposal because one server, with its count,
        // serves each client of a test.
        var client = new HttpRealtimeDatabase(new HttpClient(_server, disposeHandler: false), _folder, SystemFiles.ThisProcess(), new RecordingAnalytics());
        client.SetDatabaseAddress(SignInServer.Address);
        return client;
    }
}
