/*
 * Runs the UnsetWiring walk over the fully built world, where it must find nothing, and over a
 * bare scene, where it must find known gaps. The second test keeps the first honest, as a walk
 * that found nothing at all would pass it.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Models;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.SceneData.Building;

public sealed class WiringTests
{
    // Set by whoever makes the object, right after making it, so a template's own instance lacks them.
    private static readonly HashSet<(Type Component, string Field)> SetByTheirMaker =
    [
        // The pool hands itself to every enemy it makes.
        (typeof(EnemyStickman), nameof(EnemyStickman._objectPoolManager)),
    ];

    [Fact]
    public void The_built_world_leaves_no_wiring_field_unset()
    {
        using var game = new GameHarness(load: false);
        // The harness was told not to load, so the test does it and walks the scene straight
        // afterwards.
        game.World.Load();

        var unset = UnsetWiring.In(game.Scene, SetByTheirMaker);

        Assert.True(unset.Count == 0, "Wiring left unset after the build:\n" + string.Join('\n', unset));
    }

    [Fact]
    public void An_unset_wire_is_named_by_component_object_and_field_and_an_optional_one_is_not()
    {
        var scene = new Scene();
        scene.CreateObject("Results").AddComponent<GameOverPanel>();
        scene.CreateObject("DroppedLike").AddComponent<LikeScript>();

        // Nothing is excused here, so a field missing from the result was not hidden by the
        // caller's list.
        var unset = UnsetWiring.In(scene, new HashSet<(Type, string)>());

        Assert.Contains("GameOverPanel on Results: _timerText", unset);
        Assert.Contains("GameOverPanel on Results: _faceImage", unset);
        Assert.Contains("LikeScript on DroppedLike: _plusOneText", unset);
        Assert.DoesNotContain("LikeScript on DroppedLike: _spawner", unset);
    }
}
