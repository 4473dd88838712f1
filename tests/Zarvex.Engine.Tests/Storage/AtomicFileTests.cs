/*
 * Checks that AtomicFile neither reads nor writes through something planted at its path, and that
 * set-aside values are kept. Plant puts a link or folder in the way, with link targets in a second
 * temporary folder, so a write that followed a link would change the text stored there.
 */
using System.Text;
using Zarvex.Engine.Storage;

namespace Zarvex.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    public static TheoryData<string> Intruders => new() { "link to a file", "broken link", "folder" };

    private void Plant(string kind, string path)
    {
        var target = _outside.File("target");
        // Written for the folder case too, so the closing check can read the target whatever was
        // planted.
        File.WriteAllText(target, "outside");
        switch (kind)
        {
            case "link to a file":
                File.CreateSymbolicLink(path, target);
                break;
            case "broken link":
                File.CreateSymbolicLink(path, _outside.File("nothing"));
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Intruders))]
    public void Anything_but_a_plain_file_is_refused_on_reading_and_replaced_on_writing_never_written_through(string kind)
    {
        var path = _folder.File("value.save");
        Plant(kind, path);

        Assert.True(AtomicFile.IsTaken(path));
        Assert.Throws<IOException>(() => AtomicFile.ReadAllBytes(path));
        // Moves the planted entry itself, not what a link points to. That frees the path, so the
        // write that follows creates a plain file.
        var aside = AtomicFile.MoveAside(path);
        AtomicFile.WriteAllBytes(path, "mine"u8);

        Assert.Equal("mine", File.ReadAllText(path));
        Assert.Equal(path + ".damaged", aside);
        Assert.True(AtomicFile.IsTaken(aside!));
        Assert.Equal("outside", File.ReadAllText(_outside.File("target")));
    }

    [Fact]
    public void A_planted_temporary_link_is_never_written_through_and_is_cleared_away()
    {
        // The write uses this name for its temporary file, so a link waiting there is directly in
        // its way.
        Plant("link to a file", _folder.File("value.save.tmp"));

        AtomicFile.WriteAllBytes(_folder.File("value.save"), "mine"u8);

        Assert.Equal("outside", File.ReadAllText(_outside.File("target")));
        Assert.Equal(new[] { "value.save" }, _folder.FileNames());
    }

    [Fact]
    public void Each_value_set_aside_keeps_the_ones_set_aside_before()
    {
        var path = _folder.File("value.save");
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, content, Encoding.UTF8);
            AtomicFile.MoveAside(path);
        }

        // With nothing left at the path there is nothing to move, and the result is null.
        Assert.Null(AtomicFile.MoveAside(path));
        // Earlier files keep their names: the first takes .damaged, and later ones take the next
        // free number.
        Assert.Equal(new[] { "value.save.damaged", "value.save.damaged.1", "value.save.damaged.2" }, _folder.FileNames());
        Assert.Equal("third", File.ReadAllText(_folder.File("value.save.damaged.2")));
    }

    [Fact]
    public void A_write_into_a_missing_folder_throws_and_leaves_nothing_behind()
    {
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(_folder.File("gone/value.save"), "x"u8));
        Assert.Empty(_folder.FileNames());
    }
}
