/*
 * Tests DataFolder, where Locate works out the path from an override, XDG_DATA_HOME or HOME, in
 * that order, and Resolve also creates it. Variables come from a small lookup function, so the
 * real environment plays no part.
 */
using Zarvex.Platform.Desktops;

namespace Zarvex.Platform.Tests.Desktops;

public sealed class DataFolderTests
{
    /// <summary>
    /// The override is used exactly as given, while zarvex is appended to the other bases. A
    /// relative XDG_DATA_HOME is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/p", "/games/mine")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/zarvex")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/zarvex")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/zarvex")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/zarvex")]
    public void The_override_wins_then_xdg_data_home_then_the_home_folder(string? explicitFolder, string? xdg, string home, string expected)
    {
        var environment = Environment(("XDG_DATA_HOME", xdg), ("HOME", home));

        Assert.Equal(expected, DataFolder.Locate(explicitFolder, environment));
    }

    [Fact]
    public void With_no_home_at_all_the_message_points_to_the_override()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Locate(null, Environment()));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        var temp = Directory.CreateTempSubdirectory("zarvex-data-");
        try
        {
            // Only the temporary parent exists beforehand, so finding the zarvex folder below
            // proves that Resolve made it.
            var folder = DataFolder.Resolve(null, Environment(("XDG_DATA_HOME", temp.FullName)));

            Assert.Equal(Path.Combine(temp.FullName, "zarvex"), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// For an unknown name FirstOrDefault gives a tuple of nulls, so its Value is null, as for an
    /// unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
