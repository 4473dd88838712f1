/*
 * Checks what the loader demands of arenas.json and what the shipped roster promises. Most arena
 * cases go through ArenasWith, which edits the parsed shipped file, loads it and returns the
 * GameDataException, whose Entry and Fault are then compared. The storm test also loads a valid
 * change through TestContent and plays it in a GameHarness. The last two tests read the embedded
 * characters unchanged.
 */
using System.Text.Json.Nodes;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.Tests.SceneData.Content;

public sealed class ArenaContentReaderTests
{
    private static string Shipped(string file) => new StreamReader(typeof(GameContent).Assembly.GetManifestResourceStream(file)!).ReadToEnd();

    /// <summary>
    /// The change works on a fresh parse for each call, so cases cannot affect one another. Only
    /// arenas.json is replaced, and a load that accepts the change fails the test inside
    /// Assert.Throws.
    /// </summary>
    private static GameDataException ArenasWith(Action<JsonArray> change)
    {
        var arenas = JsonNode.Parse(Shipped(GameContent.ArenasFile))!.AsArray();
        change(arenas);
        return Assert.Throws<GameDataException>(() => GameContent.Load(name => name == GameContent.ArenasFile ? arenas.ToJsonString() : Shipped(name)));
    }

    /// <summary>
    /// Finds the arena by map name, so the tests do not depend on the order of the file; an absent
    /// map makes First throw.
    /// </summary>
    private static JsonObject Arena(JsonArray arenas, EnvironmentsEnum map) =>
        arenas.Select(a => a!.AsObject()).First(a => (string)a["map"]! == map.ToString());

    [Fact]
    public void Tall_scenery_on_the_floor_is_refused_by_name()
    {
        // The entry is complete and well formed, so its place, [2, 2], is what gets it refused.
        var error = ArenasWith(a => Arena(a, EnvironmentsEnum.Village)["props"]!.AsArray()
            .Add(JsonNode.Parse("""{ "kind": "House", "at": [2, 2], "scale": 1, "color": "#ffffff", "trim": "#000000" }""")));

        Assert.Contains("Village", error.Entry);
        Assert.Contains("prop", error.Entry);
        Assert.Contains("would stand on the floor", error.Fault);
    }

    [Fact]
    public void Lava_beyond_the_floor_or_on_the_start_point_is_refused()
    {
        // With x 22 as its middle, a patch 8 wide would end at 26, past the floor's edge at 24.
        var beyond = ArenasWith(a => Arena(a, EnvironmentsEnum.Blocks)["lava"]!.AsArray()
            .Add(JsonNode.Parse("""{ "at": [22, 0], "size": [8, 4] }""")));
        Assert.Contains("reaches beyond the floor", beyond.Fault);

        // Laid over the start point that arenas.json ships, so moving that point means moving this
        // patch too.
        var onStart = ArenasWith(a => Arena(a, EnvironmentsEnum.Blocks)["lava"]!.AsArray()
            .Add(JsonNode.Parse("""{ "at": [0, -16], "size": [4, 4] }""")));
        Assert.Equal("Blocks", onStart.Entry);
        Assert.Contains("runner's start point", onStart.Fault);
    }

    [Fact]
    public void A_misspelt_key_or_a_prop_too_small_is_refused_by_entry_and_key()
    {
        // The correct 'floor' key stays in place, so the fault is the extra key and not a missing
        // one. The exact entry text relies on Desert being third in the file, counted from 0.
        var misspelt = ArenasWith(a => Arena(a, EnvironmentsEnum.Desert)["flor"] = "#ffffff");
        Assert.Equal(("entry 2 (Desert)", "'flor' is not a key this entry takes"), (misspelt.Entry, misspelt.Fault));

        // Nested entries name the whole way down. This one relies on Village being the first arena
        // and Flowers its first prop.
        var tiny = ArenasWith(a => Arena(a, EnvironmentsEnum.Village)["props"]![0]!["scale"] = 0.1);
        Assert.Equal(("entry 0 (Village) props entry 0 (Flowers)", "'scale' is 0.1; it must be a number from 0.2 to 4"), (tiny.Entry, tiny.Fault));
    }

    [Theory]
    [InlineData(EnvironmentsEnum.Village, "Sand")]
    [InlineData(EnvironmentsEnum.Blocks, "Winter")]
    public void The_storm_of_a_map_is_its_arenas_to_say(EnvironmentsEnum map, string storm)
    {
        // Only the storm of the chosen map changes, so what the game shows afterwards must come
        // from that arena.
        var content = TestContent.Load((file, list) =>
        {
            if (file == GameContent.ArenasFile)
            {
                TestContent.Entry(list, "map", map.ToString())["storm"] = storm;
            }
        });
        using var game = new GameHarness(content: content);
        game.ChooseMap(map);

        var storms = game.World.Environments._stormController!;
        Assert.True(storms.GameObject.ActiveSelf);
        Assert.Equal(Enum.Parse<StormsEnum>(storm), storms.StormType);
        // The lava object must be off for Blocks as well once that arena names a storm.
        Assert.False(game.World.Environments._lavaController!.ActiveSelf);
        // A name outside StormsEnum is refused at load, before a game is built.
        Assert.Contains("'storm' is \"Leafs\", which is none of", ArenasWith(a => Arena(a, map)["storm"] = "Leafs").Fault);
    }

    [Fact]
    public void Every_map_needs_one_arena_and_all_share_the_start_point()
    {
        // A missing arena has no index to report, so Entry is the bare map name.
        Assert.Equal("Desert", ArenasWith(a => a.Remove(Arena(a, EnvironmentsEnum.Desert))).Entry);

        // Both values are valid alone; the fault appears only when the arena is compared with the
        // others.
        var moved = ArenasWith(a => Arena(a, EnvironmentsEnum.Winter)["runnerStart"] = JsonNode.Parse("[4, -16]"));
        Assert.Equal("Winter", moved.Entry);
        Assert.Contains("every arena must share it", moved.Fault);

        var narrower = ArenasWith(a => Arena(a, EnvironmentsEnum.Desert)["halfExtent"] = 22);
        Assert.Equal("Desert", narrower.Entry);
        Assert.Contains("'halfExtent' differs", narrower.Fault);
    }

    /// <summary>
    /// Each row pairs a character with the PrevCharacter expected in the shipped roster. Changing a
    /// prerequisite in the data means changing its row here.
    /// </summary>
    [Theory]
    [InlineData(CharactersEnum.Nelka, CharactersEnum.Rundle)]
    [InlineData(CharactersEnum.Fatman, CharactersEnum.Brisko)]
    [InlineData(CharactersEnum.Swat, CharactersEnum.Brisko)]
    [InlineData(CharactersEnum.Veska, CharactersEnum.Fatman)]
    [InlineData(CharactersEnum.Police, CharactersEnum.Zombie)]
    [InlineData(CharactersEnum.Rundle, CharactersEnum.Elf)]
    [InlineData(CharactersEnum.Zombie, CharactersEnum.Veska)]
    public void The_tasks_that_need_one_character_name_the_one_the_task_hint_points_to(CharactersEnum character, CharactersEnum prerequisite) =>
        Assert.Equal(prerequisite, GameContent.LoadEmbedded().Character(character).Data.PrevCharacter);

    [Fact]
    public void Fifteen_runners_each_distinct_and_each_but_the_first_with_a_task_to_unlock_it()
    {
        var roster = GameContent.LoadEmbedded().Characters;

        // Sorting both sides ignores the roster's order but still catches a character that is
        // missing or listed twice. Any is left out because it is no runner.
        Assert.Equal(Enum.GetValues<CharactersEnum>().Where(c => c != CharactersEnum.Any).Order(), roster.Select(c => c.Data.Type).Order());
        // Position matters here: the first entry is the one that the next check lets go without a
        // target.
        Assert.Equal(CharactersEnum.Brisko, roster[0].Data.Type);
        Assert.All(roster.Skip(1), c => Assert.True(c.Data.TargetScore > 0, $"{c.Data.Type} has no target"));
        // Looks are compared as a pair, so two runners may share a body colour if their details
        // differ.
        Assert.Equal(roster.Count, roster.Select(c => (c.Look.Body, c.Look.Detail)).Distinct().Count());
    }
}
