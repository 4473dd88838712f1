/*
 * Checks the order in which PicturesFolder.Locate picks a folder: the environment variable, then
 * the user-dirs.dirs file, then Pictures under the home folder. Each test builds a temporary home
 * and passes a dictionary lookup as the environment, so the real user's settings play no part.
 */
using Zarvex.Platform.Sharing;

namespace Zarvex.Platform.Tests.Sharing;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("zarvex-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// A relative value is passed over at either level: relative/shots gives way to the file's
    /// $HOME/Bilder, and a file that says only Pictures gives way to the default under home.
    /// </summary>
    [Theory]
    [InlineData("/srv/shots", null, "/srv/shots")]
    [InlineData("relative/shots", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/media/photos\"", "/media/photos")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"", "~/Pictures")]
    [InlineData(null, null, "~/Pictures")]
    public void The_folder_comes_from_the_environment_then_user_dirs_then_home(string? variable, string? userDirs, string expected)
    {
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(_home, ".config"));
            File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), userDirs);
        }

        // XDG_CONFIG_HOME is left out, so the file is looked for in .config under the home folder.
        var environment = new Dictionary<string, string?> { ["HOME"] = _home, [PicturesFolder.VariableName] = variable };

        // The ~ is only this test's shorthand for the temporary home, whose path is not known when
        // the rows are written.
        Assert.Equal(expected.Replace("~", _home), PicturesFolder.Locate(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void User_dirs_are_read_from_XDG_CONFIG_HOME_when_it_is_set()
    {
        // The folder is deliberately not .config, so Fotos can be found only by following
        // XDG_CONFIG_HOME.
        var config = Directory.CreateDirectory(Path.Combine(_home, "conf")).FullName;
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n");
        var environment = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_CONFIG_HOME"] = config };

        Assert.Equal(Path.Combine(_home, "Fotos"), PicturesFolder.Locate(name => environment.GetValueOrDefault(name)));
    }
}
