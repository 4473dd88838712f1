/*
 * Checks that posted notification ids persist between instances, are handed out once, and are not
 * read from damaged or redirected storage. Open() returns a new instance on the same folder, so
 * ids reach TakeAll through the disk, while warnings gather in one shared list. A second temporary
 * folder stands outside the first as the destination of a link.
 */
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Notifications;

public sealed class PostedNotificationsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-posted-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("zarvex-posted-outside-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose()
    {
        // Recursive deletion removes a symbolic link without entering its target, so the outside
        // folder still exists for the next line.
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private PostedNotifications Open() => new(_folder, SystemFiles.ThisProcess(), _warnings.Add);

    [Fact]
    public void Ids_survive_closing_and_reopening_and_are_taken_once()
    {
        Open().Add(3);
        Open().Add(9);

        Assert.Equal([3u, 9u], Open().TakeAll());
        Assert.Empty(Open().TakeAll());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_as_it_is_and_said_once()
    {
        var path = Path.Combine(_folder, PostedNotifications.FileName);
        File.WriteAllText(path, "[1, \"two\"");

        Assert.Empty(Open().TakeAll());

        Assert.Equal("[1, \"two\"", File.ReadAllText(path + ".damaged"));
        Assert.Contains(path + ".damaged", Assert.Single(_warnings));
    }

    [Fact]
    public void A_link_in_place_of_the_ids_folder_is_neither_written_into_nor_read()
    {
        // If the link were followed, TakeAll could return 77 and use up this file; the empty
        // result and the surviving file rule out both.
        File.WriteAllText(Path.Combine(_outside, "planted" + PostedNotifications.IdExtension), "77");
        Directory.CreateSymbolicLink(Path.Combine(_folder, PostedNotifications.IdsFolderName), _outside);
        var posted = Open();

        Assert.False(posted.PrepareIdsFolder());
        // The repeated call must refuse again without adding a second warning.
        Assert.False(posted.PrepareIdsFolder());
        Assert.Empty(posted.TakeAll());
        Assert.True(File.Exists(Path.Combine(_outside, "planted" + PostedNotifications.IdExtension)));
        Assert.Contains("symbolic link", Assert.Single(_warnings));
    }
}
