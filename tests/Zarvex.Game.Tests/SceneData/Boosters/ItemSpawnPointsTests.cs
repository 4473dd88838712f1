/*
 * Checks that the content load stops when a map's itemSpawnPoints in arenas.json cannot hold a
 * series of parts. Each case swaps one map's list inside the shipped text, and the
 * GameDataException must name the map in Entry and the reason in Fault.
 */
using System.Text.RegularExpressions;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.Tests.SceneData.Boosters;

public sealed class ItemSpawnPointsTests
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
        // The lazy part stops at the first itemSpawnPoints after the map's key, so the other maps
        // keep their points. The pattern needs the list on one line with a comma after it; without
        // a match the text stays as shipped.
        var error = LoadWith("arenas.json", text => Regex.Replace(
            text,
            $"(\"map\": \"{map}\",(?:.|\\n)*?\"itemSpawnPoints\": )\\[[^\\n]*\\],",
            m => m.Groups[1].Value + points + ","));

        Assert.Contains(map, error.Entry);
        Assert.Contains(fault, error.Fault);
    }
}
