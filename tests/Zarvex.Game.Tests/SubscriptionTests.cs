/*
 * Destroys one component's object during a run and searches the rest of the scene for delegates
 * that still point at it. The search reads the delegate fields of the remaining components by
 * reflection, which is where C# keeps the handlers of field-like events. A handler left behind
 * would keep the destroyed component reachable and be called at the next raise.
 */
using System.Reflection;
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Sound;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests;

/// <summary>A component that subscribes to another's events removes every handler when it goes.</summary>
public sealed class SubscriptionTests
{
    /// <summary>
    /// Add a row for a new component that subscribes to events; the list is kept by hand.
    /// </summary>
    [Theory]
    [InlineData(typeof(EnemySpawnController))]
    [InlineData(typeof(SFXController))]
    [InlineData(typeof(ObjectPoolManager))]
    [InlineData(typeof(LikesSpawnController))]
    [InlineData(typeof(UIController))]
    [InlineData(typeof(BloodScreenPanel))]
    [InlineData(typeof(LeaderBoardPanel))]
    [InlineData(typeof(TaskManager))]
    [InlineData(typeof(StatsController))]
    [InlineData(typeof(TaskHintPanel))]
    [InlineData(typeof(CameraFollow))]
    [InlineData(typeof(BoosterController))]
    [InlineData(typeof(ItemSpawnController))]
    [InlineData(typeof(LifesController))]
    [InlineData(typeof(FireController))]
    public void A_destroyed_component_leaves_no_handler_on_any_event_of_the_scene(Type type)
    {
        using var game = new GameHarness(content: Progression.Quiet());
        // The run is started first, so handlers attached on the way into a run are in place before
        // the component goes.
        game.StartRunFromHome();
        // Single demands exactly one such component in the scene; none or two fail the case here,
        // before anything is destroyed.
        var gone = game.Scene.Objects.SelectMany(o => o.Components).Single(type.IsInstanceOfType);

        game.Scene.DestroyImmediate(gone.GameObject);

        // A delegate's Target is the object its method runs on, so this keeps the handlers bound
        // to the destroyed component. The event and method names are what the failure prints.
        var left = HandlersOnScene(game.Scene, gone.GameObject).Where(h => h.Handler.Target == gone).Select(h => $"{h.Event} → {h.Handler.Method.Name}");
        Assert.Empty(left);
    }

    // Button clicks are wired once by the scene data, as an editor would, and go with the scene.
    private static IEnumerable<(string Event, Delegate Handler)> HandlersOnScene(Scene scene, GameObject gone)
    {
        // Components on the destroyed object are passed over, as they went together with it.
        foreach (var component in scene.Objects.Where(o => o != gone).SelectMany(o => o.Components).Where(c => c is not Zarvex.Engine.UI.Button))
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(component) is Delegate handlers)
                {
                    // One field holds all subscribers in a multicast delegate; the invocation list
                    // splits it so that each handler's target can be seen.
                    foreach (var handler in handlers.GetInvocationList())
                    {
                        yield return ($"{component.GetType().Name}.{field.Name}", handler);
                    }
                }
            }
        }
    }
}
