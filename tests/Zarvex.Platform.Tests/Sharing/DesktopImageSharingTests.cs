/*
 * Shares small byte arrays as pictures and checks the saved file, the desktop commands that follow
 * and the warnings. Sharing() joins a recording runner, which starts nothing, to a dictionary
 * standing in for the environment, so a test picks its desktop by setting variables and naming
 * installed tools. One test passes a shell object instead, to imitate a clipboard reached by a
 * system call. Files are really written, under a temporary root removed afterwards.
 */
using Zarvex.Platform.Sharing;
using Zarvex.Platform.Tests.Processes;

namespace Zarvex.Platform.Tests.Sharing;

public sealed class DesktopImageSharingTests : IDisposable
{
    private const string ShotName = "ZarvexScreen.png";

    private readonly string _root = Directory.CreateTempSubdirectory("zarvex-share-").FullName;
    private readonly List<string> _warnings = new();
    private readonly Dictionary<string, string?> _environment = new();

    public DesktopImageSharingTests()
    {
        // Both variables point below the temporary root, which keeps pictures out of the real
        // user's folders. The Pictures folder itself is not created here.
        _environment["HOME"] = _root;
        _environment[PicturesFolder.VariableName] = Pictures;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Pictures => Path.Combine(_root, "Pictures");

    /// <summary>
    /// Variables are looked up when the lambda is called, and an unset name yields null.
    /// </summary>
    private DesktopImageSharing Sharing(RecordingProcessRunner processes) => new(processes, name => _environment.GetValueOrDefault(name), _warnings.Add);

    [Fact]
    public void Each_share_gets_its_own_file_and_none_overwrites_an_earlier_one()
    {
        var sharing = Sharing(new RecordingProcessRunner());
        Directory.CreateDirectory(Pictures);
        // This dangling link occupies the second name. Writing through it would create
        // missing-target.png, so the second share must move on to -3 and the third to -4.
        File.CreateSymbolicLink(Path.Combine(Pictures, "ZarvexScreen-2.png"), Path.Combine(_root, "missing-target.png"));

        // ToList runs the three shares once and in order; a lazy query would share again at each
        // enumeration below.
        var paths = Enumerable.Range(1, 3).Select(i => sharing.ShareImage(ShotName, new byte[] { (byte)i }).SavedPath).ToList();

        Assert.Equal(new[] { "ZarvexScreen.png", "ZarvexScreen-3.png", "ZarvexScreen-4.png" }, paths.Select(Path.GetFileName));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(paths[0]!));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(paths[2]!));
        Assert.False(File.Exists(Path.Combine(_root, "missing-target.png")));
    }

    [Fact]
    public void On_an_X_desktop_the_picture_goes_to_the_clipboard_and_its_folder_is_shown()
    {
        _environment["DISPLAY"] = ":0";
        // wl-copy is installed as well, so the choice of xclip has to come from DISPLAY being set
        // without WAYLAND_DISPLAY.
        var processes = new RecordingProcessRunner("xclip", "wl-copy", "xdg-open");

        var path = Sharing(processes).ShareImage(ShotName, new byte[] { 1 }).SavedPath!;

        Assert.Equal(
            new[] { $"/usr/bin/xclip -selection clipboard -t image/png -i {path}", $"/usr/bin/xdg-open {Pictures}" },
            processes.Started.Select(c => c.ToString()));
        // The joined text above cannot show where one argument ends, so the last argument of each
        // command is compared by itself.
        Assert.Equal(new[] { path, Pictures }, processes.Started.Select(c => c.Arguments[^1]));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void On_Wayland_wl_copy_reads_the_picture_from_its_input()
    {
        _environment["WAYLAND_DISPLAY"] = "wayland-0";
        var processes = new RecordingProcessRunner("xclip", "wl-copy");

        var path = Sharing(processes).ShareImage(ShotName, new byte[] { 1 }).SavedPath;

        // The runner has no xdg-open, which leaves the clipboard command as the single one
        // started.
        var copy = Assert.Single(processes.Started);
        Assert.Equal(new[] { "--type", "image/png" }, copy.Arguments);
        Assert.Equal(path, copy.InputFile);
    }

    [Fact]
    public void A_clipboard_the_system_refuses_is_said_with_its_reason_and_the_picture_stays_saved()
    {
        var copied = new List<string>();
        // A non-null string returned by the callback is the reason for refusal; null would mean
        // the copy worked.
        var shell = new CallingShell(Pictures, path =>
        {
            copied.Add(path);
            return "another program holds the clipboard";
        });

        var shared = new DesktopImageSharing(shell, new RecordingProcessRunner(), _warnings.Add).ShareImage(ShotName, new byte[] { 1 });

        Assert.True(shared.Succeeded);
        Assert.Equal([shared.SavedPath!], copied);
        Assert.Contains("The picture could not be put on the clipboard: another program holds the clipboard", _warnings);
    }

    [Fact]
    public void Without_clipboard_tools_or_opener_the_picture_is_still_saved_and_each_is_reported_once()
    {
        var sharing = Sharing(new RecordingProcessRunner());

        Assert.True(sharing.ShareImage(ShotName, new byte[] { 1 }).Succeeded);
        Assert.True(sharing.ShareImage(ShotName, new byte[] { 2 }).Succeeded);

        // Two shares on one instance, each lacking a clipboard tool and an opener, give two
        // warnings rather than four.
        Assert.Equal(2, _warnings.Count);
    }

    [Theory]
    [InlineData("under-a-file")]
    [InlineData("read-only")]
    public void A_pictures_folder_that_cannot_be_made_or_written_is_a_clear_failure(string kind)
    {
        var blocker = Path.Combine(_root, "a-file");
        File.WriteAllText(blocker, "kept");
        // A folder cannot be made beneath a regular file, whereas /proc/self exists but accepts no
        // new files, so the two cases reach different failure messages.
        _environment[PicturesFolder.VariableName] = kind == "under-a-file" ? Path.Combine(blocker, "Pictures") : "/proc/self";
        var processes = new RecordingProcessRunner("xclip", "xdg-open");

        var result = Sharing(processes).ShareImage(ShotName, new byte[] { 1 });

        Assert.False(result.Succeeded);
        Assert.Contains(kind == "under-a-file" ? "cannot be created" : "cannot be written", result.FailureMessage);
        // Both tools are available, so an empty list shows that a failed save stops the clipboard
        // and folder steps.
        Assert.Empty(processes.Started);
        Assert.Equal("kept", File.ReadAllText(blocker));
    }

    /// <summary>
    /// The names break the rule in turn by a path part, another extension, nothing before the
    /// extension, and a space.
    /// </summary>
    [Theory]
    [InlineData("../ZarvexScreen.png")]
    [InlineData("ZarvexScreen.jpg")]
    [InlineData(".png")]
    [InlineData("two words.png")]
    public void A_name_that_is_not_a_plain_png_name_is_refused(string name)
    {
        var result = Sharing(new RecordingProcessRunner()).ShareImage(name, new byte[] { 1 });

        Assert.False(result.Succeeded);
        // The setup never creates this folder, so its absence shows that the name is refused
        // before anything touches the disk.
        Assert.False(Directory.Exists(Pictures));
    }
}
