/*
 * Checks that the numbers in the shipped hazards file arrive in the components of the built game.
 * Three groups are compared with controllers reached through the environment controller, while the
 * fire and storm scripts are read from instances made from their templates. Every comparison runs
 * through one reflection helper that matches a JSON key to a private field of the same name with a
 * leading underscore.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Hazards;

namespace Zarvex.Game.Tests.SceneData.Hazards;

public sealed class HazardsContentTests
{
    [Fact]
    public void The_built_scene_holds_every_value_of_the_shipped_groups()
    {
        using var game = new GameHarness();
        var scene = game.Scene;
        var maps = game.World.Environments;
        var storms = maps._stormController!;
        using var data = JsonDocument.Parse(TestContent.Shipped(HazardsContent.File));
        var root = data.RootElement;
        AssertHolds(storms, root.GetProperty("stormController"));
        AssertHolds(maps._fireController!, root.GetProperty("fireController"));
        AssertHolds(maps._lavaController!.GetComponent<LavaController>()!, root.GetProperty("lavaController"));
        AssertHolds(Made<FireScript>(scene, game.Pool()._firePrefab), root.GetProperty("fireScript"));
        // Each storm entry is matched to the template for its own type, so values swapped between
        // two storms would show up here.
        foreach (var storm in root.GetProperty("storms").EnumerateArray())
        {
            // Parse throws on a name the enum lacks, which fails the test.
            var type = Enum.Parse<StormsEnum>(storm.GetProperty("type").GetString()!);
            AssertHolds(Made<StormScript>(scene, storms.TemplateOf(type)), storm.GetProperty("stormScript"));
        }
    }

    /// <summary>
    /// Instantiates the template in the scene and returns its component; the null-forgiving mark
    /// means a template without a T surfaces later, inside the comparison.
    /// </summary>
    private static T Made<T>(Scene scene, Template template) where T : Component =>
        scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>
    /// Goes from the JSON to the component: each key needs a field, but a field without a key goes
    /// unnoticed. Values are compared as float, which lets int and float fields use the same
    /// assertion.
    /// </summary>
    private static void AssertHolds(Component component, JsonElement group)
    {
        foreach (var key in group.EnumerateObject())
        {
            var field = component.GetType().GetField($"_{key.Name}", BindingFlags.Instance | BindingFlags.NonPublic)!;
            Assert.Equal((float)key.Value.GetDouble(), Convert.ToSingle(field.GetValue(component)));
        }
    }
}
