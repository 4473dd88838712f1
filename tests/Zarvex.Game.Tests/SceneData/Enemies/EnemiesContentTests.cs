/*
 * Checks that the enemies data file is refused when broken and that its shipped values reach the
 * built scene. The refusal tests edit the shipped JSON as text, load the whole game content with
 * that one file swapped, and compare the exception's file, entry and fault. The last test goes the
 * other way: it builds a game, walks the JSON groups and reads the matching private fields by
 * reflection. A key and its component field are therefore tied by name, the field being the key
 * with an underscore in front.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.SceneData.Enemies;

public sealed class EnemiesContentTests
{
    /// <summary>
    /// Loads the content with one edit to the enemies file and returns the exception that the load
    /// must throw. Replace changes every occurrence of the text, so the text to look for should be
    /// specific enough to hit only the intended key.
    /// </summary>
    private static GameDataException EnemiesWith(string from, string to)
    {
        var shipped = TestContent.Shipped(EnemiesContent.File);
        // Without this check a stale search text would leave the file unchanged, and the test
        // would fail with a puzzling "no exception thrown" instead of naming the text that is
        // gone.
        Assert.Contains(from, shipped);
        return Assert.Throws<GameDataException>(() => GameContent.Load(name => name == EnemiesContent.File ? shipped.Replace(from, to) : TestContent.Shipped(name)));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, and the entry and fault expected. An entry
    /// in the kinds array is named by its index and by the type it holds after the edit: turning
    /// Granny into Restler is reported as "kinds entry 1 (Restler)". A value may pass its own check
    /// and still fail against another key, as minSpawnTime 3 does against spawnTime 2.4.
    /// </summary>
    [Theory]
    [InlineData("\"spawnTime\": 2.4", "\"spawnTme\": 2.4", "enemySpawnController", "'spawnTme' is not a key this entry takes")]
    [InlineData(", \"dinoSpawnChance\": 0.9", "", "enemySpawnController", "'dinoSpawnChance' is missing")]
    [InlineData("\"dinoSpawnChance\": 0.9", "\"dinoSpawnChance\": 1.5", "enemySpawnController", "'dinoSpawnChance' is 1.5; it must be a number from 0 to 1")]
    [InlineData("\"spawnXThreshold\": 7", "\"spawnXThreshold\": 7.5", "enemySpawnController", "'spawnXThreshold' is 7.5; it must be a whole number")]
    [InlineData("\"spawnXThreshold\": 7", "\"spawnXThreshold\": 16", "enemySpawnController", "'spawnXThreshold' is 16; it must be a whole number from 0 to 15")]
    [InlineData("\"yDeltaPos\": 0.6", "\"yDeltaPos\": \"high\"", "likesSpawnController", "'yDeltaPos' does not hold a value of the kind it takes")]
    [InlineData("\"minSpawnTime\": 0.7", "\"minSpawnTime\": 3", "enemySpawnController", "'minSpawnTime' must not be above 'spawnTime'")]
    [InlineData("\"radius\": 0.45", "\"radius\": 9", "like", "'radius' is 9; it must be a number from 0.05 to 5")]
    [InlineData("\"enemyDetectRadius\": 4.5", "\"enemyDetectRadius\": 4.5, \"likeRadius\": 1", "bloodScreenPanel", "'likeRadius' is not a key this entry takes")]
    [InlineData("\"body\": \"#c0392b\"", "\"body\": \"red\"", "kinds entry 0 (Restler)", "'body' is \"red\", not a colour of the form #rrggbb")]
    [InlineData("\"runSpeed\": 4.6", "\"runSpeed\": 40", "kinds entry 0 (Restler)", "'runSpeed' is 40; it must be a number from 0.5 to 30")]
    [InlineData("\"type\": \"Granny\"", "\"type\": \"Restler\"", "kinds entry 1 (Restler)", "'Restler' appears twice")]
    [InlineData("\"type\": \"Dino\"", "\"type\": \"Dyno\"", "kinds entry 6 (Dyno)", "'type' is \"Dyno\", which is none of Restler, Granny, Mirta, Doctor, Boss, Jossa, Dino")]
    public void A_broken_enemies_file_is_refused_with_the_entry_and_the_key_named(string from, string to, string entry, string fault)
    {
        var error = EnemiesWith(from, to);

        Assert.Equal("enemies.json", error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(fault, error.Fault);
    }

    [Fact]
    public void A_kind_left_out_is_named()
    {
        using var shipped = JsonDocument.Parse(TestContent.Shipped(EnemiesContent.File));
        // The query is lazy and reads from the parsed document, which must stay undisposed until
        // the entries are joined below.
        var kinds = shipped.RootElement.GetProperty("kinds").EnumerateArray().Where(k => k.GetProperty("type").GetString() != "Boss");
        var text = TestContent.Shipped(EnemiesContent.File);
        var start = text.IndexOf("\"kinds\"", StringComparison.Ordinal);
        // Keeps the text before "kinds" and writes a new array and the closing brace after it.
        // Anything that followed the array is dropped, so "kinds" has to stay the last property of
        // the file.
        var without = string.Concat(text.AsSpan(0, start), $"\"kinds\": [{string.Join(",", kinds.Select(k => k.GetRawText()))}]}}");

        var error = Assert.Throws<GameDataException>(() => GameContent.Load(name => name == EnemiesContent.File ? without : TestContent.Shipped(name)));

        Assert.Equal("enemies.json: Boss: is missing", error.Message);
    }

    [Fact]
    public void The_built_scene_holds_every_value_of_the_shipped_groups()
    {
        using var game = new GameHarness();
        var scene = game.Scene;
        var likes = scene.FindActive<LikesSpawnController>()!;
        using var data = JsonDocument.Parse(TestContent.Shipped(EnemiesContent.File));
        // The two groups left out have no component in the switch below; another group added to
        // the file makes the switch throw until it gets an arm.
        foreach (var group in data.RootElement.EnumerateObject().Where(g => g.Name is not ("kinds" or "like")))
        {
            Component component = group.Name switch
            {
                "enemySpawnController" => scene.FindActive<EnemySpawnController>()!,
                "likesSpawnController" => likes,
                "likeScript" => scene.Instantiate(likes._likePrefab, Vector3.Zero, Quaternion.Identity).GetComponent<LikeScript>()!,
                "bloodScreenPanel" => scene.FindActive<BloodScreenPanel>()!,
                _ => throw new InvalidOperationException($"enemies.json's '{group.Name}' fills no component the test knows."),
            };
            foreach (var key in group.Value.EnumerateObject())
            {
                // A key without a matching field gives null here, and the test then fails on the
                // read below.
                var field = component.GetType().GetField($"_{key.Name}", BindingFlags.Instance | BindingFlags.NonPublic)!;
                // Both sides become float, so whole-number and float fields share one comparison:
                // 7 in the JSON equals an int field holding 7.
                Assert.Equal((float)key.Value.GetDouble(), Convert.ToSingle(field.GetValue(component)));
            }
        }
    }
}
