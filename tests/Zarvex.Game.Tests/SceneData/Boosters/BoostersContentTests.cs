/*
 * Checks that boosters.json is validated on load and that its values reach the built scene. The
 * refusal tests go through BoostersWith, which changes a piece of the shipped text, loads the
 * content and hands back the GameDataException with its file, entry and fault. The scene test
 * walks the shipped JSON instead: it finds the component each group fills, or the ability of each
 * kind on the characters, and compares fields by reflection. That ties the JSON keys to field
 * names, so renaming either one breaks it.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.SceneData.Boosters;

public sealed class BoostersContentTests
{
    /// <summary>
    /// Reads a data file from the resources embedded in the game's assembly; an unknown name throws
    /// rather than giving empty text.
    /// </summary>
    private static string Shipped(string file) => typeof(GameContent).Assembly.GetManifestResourceStream(file) is { } stream
        ? new StreamReader(stream).ReadToEnd()
        : throw new InvalidOperationException(file);

    private static GameDataException BoostersWith(string from, string to)
    {
        var shipped = Shipped(BoostersContent.File);
        // Replace does nothing when the text is not found, so without this check a reformatted
        // boosters.json would show up only as a load that failed to throw.
        Assert.Contains(from, shipped);
        return Assert.Throws<GameDataException>(() => GameContent.Load(name => name == BoostersContent.File ? shipped.Replace(from, to) : Shipped(name)));
    }

    [Theory]
    [InlineData("\"kind\": \"Skate\"", "\"kind\": \"Jetpack\"", "entry 4 (Jetpack)", "'kind' is \"Jetpack\", which is none of")]
    [InlineData("{ \"kind\": \"Shield\", \"abilityDuration\": 8, \"abilityRadius\": 1.8 },", "", "Shield", "is missing")]
    [InlineData("\"kind\": \"Size\", \"sizeDuration\": 8,", "\"kind\": \"Size\",", "entry 2 (Size)", "'sizeDuration' is missing")]
    public void An_unknown_or_missing_booster_kind_stops_the_load(string from, string to, string entry, string fault)
    {
        var error = BoostersWith(from, to);

        Assert.Equal("boosters.json", error.File);
        Assert.Contains(entry, error.Entry);
        Assert.Contains(fault, error.Fault);
    }

    [Fact]
    public void A_series_of_other_than_three_parts_is_refused_since_the_button_counts_thirds()
    {
        // 4 lies within the general range of 1 to 100 for this key, so it is the separate rule of
        // exactly three that refuses it.
        var error = BoostersWith("\"spawnItemsCount\": 3", "\"spawnItemsCount\": 4");

        Assert.Equal("itemSpawnController", error.Entry);
        Assert.Contains("'spawnItemsCount' must be 3", error.Fault);
    }

    /// <summary>
    /// The entry and fault are compared whole, so a change of wording in the loader must be made
    /// here too. Entries count from 0: doubling BonusLife puts the second one at entry 1. Where a
    /// change breaks two rules, the row fixes which is reported: turning BonusLife into a second
    /// Size complains of the missing sizeDuration, not of the repeat.
    /// </summary>
    [Theory]
    [InlineData("\"yDeltaPos\": 0.8", "\"yDeltaPos\": 0.8, \"boxYDeltaPos\": 0.8", "booster", "'boxYDeltaPos' is not a key this entry takes")]
    [InlineData("\"sizeFactor\": 2.2", "\"sizeFactr\": 2.2", "kinds entry 2 (Size)", "'sizeFactr' is not a key this entry takes")]
    [InlineData("\"abilityRadius\": 1.8", "\"abilityRadius\": 1.8, \"quadrocopterReload\": 1", "kinds entry 1 (Shield)", "'quadrocopterReload' is not read by the Shield booster")]
    [InlineData("\"spawnBoosterChance\": 0.55", "\"spawnBoosterChance\": 1.5", "boosterController", "'spawnBoosterChance' is 1.5; it must be a number from 0 to 1")]
    [InlineData("\"abilityDuration\": 7.9", "\"abilityDuration\": 700", "kinds entry 4 (Skate)", "'abilityDuration' is 700; it must be a number from 0.1 to 120")]
    [InlineData("\"spawnItemsCount\": 3", "\"spawnItemsCount\": 0", "itemSpawnController", "'spawnItemsCount' is 0; it must be a whole number from 1 to 100")]
    [InlineData("\"spawnItemsCount\": 3", "\"spawnItemsCount\": \"three\"", "itemSpawnController", "'spawnItemsCount' does not hold a value of the kind it takes")]
    [InlineData(", \"tiltAngle\": 15", "", "quadrocopter", "'tiltAngle' is missing")]
    [InlineData("  \"arrowPointer\": { \"rotateSpeed\": 8 },\n", "", "top level", "'arrowPointer' is missing")]
    [InlineData(",\n    { \"kind\": \"LittleEnemies\", \"boosterDuration\": 8 }", "", "LittleEnemies", "is missing")]
    [InlineData("{ \"kind\": \"BonusLife\" }", "{ \"kind\": \"Size\" }", "kinds entry 0 (Size)", "'sizeDuration' is missing")]
    [InlineData("{ \"kind\": \"BonusLife\" },", "{ \"kind\": \"BonusLife\" }, { \"kind\": \"BonusLife\" },", "kinds entry 1 (BonusLife)", "'BonusLife' appears twice")]
    [InlineData("\"kind\": \"Skate\"", "\"kind\": \"skate\"", "kinds entry 4 (skate)", "'kind' is \"skate\", which is none of BonusLife, Shield, Size, Quadrocopter, Skate, LittleEnemies")]
    [InlineData("\"booster\": {", "\"booster\": ", "line 3", "is not valid JSON")]
    public void A_broken_boosters_file_is_refused_with_the_entry_and_the_key_named(string from, string to, string entry, string fault)
    {
        var error = BoostersWith(from, to);

        Assert.Equal("boosters.json", error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(fault, error.Fault);
        Assert.StartsWith($"boosters.json: {entry}: ", error.Message);
    }

    [Fact]
    public void The_built_scene_holds_every_value_the_shipped_boosters_file_gives()
    {
        using var game = new GameHarness();
        // The HUD's bomb button is active during a run.
        game.StartRun();
        using var data = JsonDocument.Parse(Shipped(BoostersContent.File));
        // Counts the keys compared, so that a loop that finds nothing cannot pass.
        var checkedKeys = 0;
        foreach (var group in data.RootElement.EnumerateObject())
        {
            if (group.Name == "kinds")
            {
                foreach (var kind in group.Value.EnumerateArray())
                {
                    checkedKeys += AssertAbilityHolds(game, kind);
                }

                continue;
            }

            // The other groups are flat objects of numbers, and each fills one component.
            var component = ComponentFilledBy(game, group.Name);
            foreach (var key in group.Value.EnumerateObject())
            {
                AssertFieldHolds(component, key.Name, key.Value.GetDouble(), group.Name);
                checkedKeys++;
            }
        }

        // Adding a key to the shipped file or removing one changes this total, which has to be
        // updated with it.
        Assert.Equal(26, checkedKeys);
    }

    /// <summary>
    /// Compares one kind's numbers with that ability on all the characters, not just the one in
    /// play. Returns the number of keys in the file, so several characters do not raise the count.
    /// An entry with only its kind, such as BonusLife, compares nothing and returns 0.
    /// </summary>
    private static int AssertAbilityHolds(GameHarness game, JsonElement entry)
    {
        var kind = Enum.Parse<BoosterEnum>(entry.GetProperty("kind").GetString()!);
        var keys = entry.EnumerateObject().Where(k => k.Name != "kind").ToList();
        foreach (var runner in game.World.Characters._characters)
        {
            var abilities = new List<IBoosterAbility>();
            runner.GameObject.GetComponents(abilities);
            foreach (var key in keys)
            {
                // Single also demands that a character has exactly one ability of this kind.
                AssertFieldHolds(abilities.Single(a => a.Kind == kind), key.Name, key.Value.GetDouble(), kind.ToString());
            }
        }

        return keys.Count;
    }

    /// <summary>
    /// Maps a group's name in the JSON to a live component. Controllers and buttons are looked up
    /// among the active objects, while boosters, parts and the drone exist only as templates until
    /// spawned, so a copy is made from the template their owner holds.
    /// </summary>
    private static object ComponentFilledBy(GameHarness game, string group)
    {
        var scene = game.Scene;
        var boosters = scene.FindActive<BoosterController>()!;
        var items = scene.FindActive<ItemSpawnController>()!;
        var drone = game.Runner.GameObject.GetComponent<QuadrocopterBooster>()!;
        Component? component = group switch
        {
            "boosterController" => boosters,
            "booster" => Made<Booster>(scene, boosters._boosterPrefab),
            "itemSpawnController" => items,
            "boosterPart" => Made<BoosterPart>(scene, items._itemPrefab),
            "arrowPointer" => scene.FindActive<ArrowPointer>()!,
            "quadrocopter" => Made<Quadrocopter>(scene, drone._quadrocopterPrefab),
            "specialButton" => scene.FindActive<SpecialButton>()!,
            _ => null,
        };
        // Reached for a group with no case above as well as for a component that was not found:
        // the ! marks only quiet the compiler, so a null gets this far.
        return component ?? throw new InvalidOperationException($"boosters.json's '{group}' fills no component found in the scene.");
    }

    private static T Made<T>(Scene scene, Template template) where T : Component =>
        scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>
    /// The key's field is its name with an underscore in front: rotateSpeed is looked up as
    /// _rotateSpeed.
    /// </summary>
    private static void AssertFieldHolds(object component, string key, double expected, string entry)
    {
        var name = $"_{key}";
        // Reflection does not return private fields inherited from a base class, so such a field
        // must be declared in the component's own type.
        var field = component.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{entry}'s '{key}' names no field of {component.GetType().Name}.");
        var value = field.GetValue(component) switch
        {
            float number => number,
            int number => number,
            // A scale given once holds on every axis.
            Vector3 scale when scale.X == scale.Y && scale.Y == scale.Z => scale.X,
            var other => throw new InvalidOperationException($"{component.GetType().Name}.{name} holds {other}, not one number."),
        };
        // The fields hold floats while the JSON is read as double: 2.2 as a float is about
        // 2.20000005, so an exact comparison would fail.
        Assert.True(Math.Abs(value - expected) < 1e-6, $"{component.GetType().Name}.{name} is {value}, but {entry}'s '{key}' says {expected}.");
    }
}
