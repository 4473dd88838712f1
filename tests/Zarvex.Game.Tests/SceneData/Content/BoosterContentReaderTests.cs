/*
 * Checks that broken arena, booster and pickup data stop the load with an error that names the
 * place. The tests take the shipped text of one JSON file, make a small edit in it and load the
 * whole game data through LoadWith, so the other files stay as shipped and the edit is what causes
 * the failure. An edit whose search text is not found leaves the file unchanged; the load then
 * succeeds and Assert.Throws fails the test.
 */
using System.Text.RegularExpressions;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.SceneData.Content;

public sealed class BoosterContentReaderTests
{
    private static string Shipped(string file) => typeof(GameContent).Assembly.GetManifestResourceStream(file) is { } stream
        ? new StreamReader(stream).ReadToEnd()
        : throw new InvalidOperationException(file);

    private static GameDataException LoadWith(string file, Func<string, string> change) =>
        Assert.Throws<GameDataException>(() => GameContent.Load(name => name == file ? change(Shipped(name)) : Shipped(name)));

    [Theory]
    [InlineData("Winter", "[]", "'itemSpawnPoints' is empty")]
    [InlineData("Desert", "[[1, 1], [5, 5]]", "'itemSpawnPoints' holds 2 points; a series of parts needs 3")]
    [InlineData("Village", "[[1, 1], [5, 5], [30, 0]]", "'itemSpawnPoints' has a point (30, 0) off the floor")]
    [InlineData("Blocks", "[[-8, 0], [5, 5], [6, 6]]", "'itemSpawnPoints' has a point (-8, 0) on the lava")]
    public void A_map_whose_parts_have_nowhere_fit_to_lie_stops_the_load(string map, string points, string fault)
    {
        // The lazy group runs from the map's own line to the first itemSpawnPoints after it, so
        // the maps further down keep theirs. The list must stand on one line and end with a comma,
        // because the pattern does not cross a line break there.
        var error = LoadWith("arenas.json", text => Regex.Replace(
            text,
            $"(\"map\": \"{map}\",(?:.|\\n)*?\"itemSpawnPoints\": )\\[[^\\n]*\\],",
            m => m.Groups[1].Value + points + ","));

        Assert.Contains(map, error.Entry);
        Assert.Contains(fault, error.Fault);
    }

    /// <summary>
    /// Entry numbers count from 0. The Shield case takes out the entry together with its comma, so
    /// the array still parses and the fault is the absent kind, not bad JSON.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"Skate\"", "\"kind\": \"Jetpack\"", "entry 4 (Jetpack)", "'kind' is \"Jetpack\", which is none of")]
    [InlineData("{ \"kind\": \"Shield\", \"duration\": 8, \"radius\": 1.8 },", "", "Shield", "is missing")]
    [InlineData("\"kind\": \"Size\", \"duration\": 8,", "\"kind\": \"Size\",", "entry 2 (Size)", "'duration' is missing")]
    public void An_unknown_or_missing_booster_kind_stops_the_load(string from, string to, string entry, string fault)
    {
        var error = LoadWith("boosters.json", text => text.Replace(from, to));

        Assert.Equal("boosters.json", error.File);
        Assert.Contains(entry, error.Entry);
        Assert.Contains(fault, error.Fault);
    }

    [Fact]
    public void A_series_of_other_than_three_parts_is_refused_since_the_button_counts_thirds()
    {
        var error = LoadWith("pickups.json", text => text.Replace("\"partsPerSeries\": 3", "\"partsPerSeries\": 4"));

        Assert.Equal("entry 0 (pickups)", error.Entry);
        Assert.Contains("'partsPerSeries' must be 3", error.Fault);
    }
}
