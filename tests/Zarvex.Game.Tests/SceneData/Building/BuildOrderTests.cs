/*
 * Pins the order in which the scene's event subscribers are created, because that order decides
 * whose handler runs first. The test builds the scene, walks its objects and their components,
 * keeps those whose type is in Subscribers and compares the resulting names with Expected. A new
 * subscribing component has to be added to both lists; if its type is missing from Subscribers,
 * the test passes it by.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Sound;

namespace Zarvex.Game.Tests.SceneData.Building;

public sealed class BuildOrderTests
{
    // Components that subscribe to another object's events: hooks run in creation order, so this
    // order is the order in which their handlers hear a start, a death or a change of map.
    private static readonly Type[] Subscribers =
    [
        typeof(CameraFollow), typeof(EnemySpawnController), typeof(EnvironmentController), typeof(LavaController),
        typeof(StormController), typeof(FireController),
        typeof(LifesController), typeof(LikesSpawnController), typeof(UIController), typeof(AdsManager),
        typeof(ObjectPoolManager), typeof(Stickman), typeof(SFXController), typeof(MapSky),
    ];

    /// <summary>
    /// Each entry is the object's name and the component's type. Where one object carries several,
    /// as Enemies does, their order on the object counts too.
    /// </summary>
    private static readonly string[] Expected =
    [
        "Brisko:Stickman",
        "Fatman:Stickman",
        "Swat:Stickman",
        "Veska:Stickman",
        "Zombie:Stickman",
        "Police:Stickman",
        "Elf:Stickman",
        "Rundle:Stickman",
        "Nelka:Stickman",
        "Morvask:Stickman",
        "Fireman:Stickman",
        "Soldier:Stickman",
        "BlackGirl:Stickman",
        "Palvin:Stickman",
        "Tarvo:Stickman",
        "MainCamera:CameraFollow",
        "MainCamera:MapSky",
        "EnvironmentController:EnvironmentController",
        "LavaController:LavaController",
        "StormController:StormController",
        "FireController:FireController",
        "Enemies:EnemySpawnController",
        "Enemies:ObjectPoolManager",
        "Enemies:LikesSpawnController",
        "AdsManager:AdsManager",
        "SFXController:SFXController",
        "LifesController:LifesController",
        "UIController:UIController",
    ];


    [Fact]
    public void Objects_whose_components_subscribe_to_shared_events_are_made_in_a_fixed_order()
    {
        using var game = new GameHarness(load: false);
        var order = new List<string>();
        foreach (var gameObject in game.Scene.Objects)
        {
            foreach (var component in gameObject.Components)
            {
                // The exact type is compared, so a class derived from a listed one would not be
                // picked up.
                if (Subscribers.Contains(component.GetType()))
                {
                    order.Add($"{gameObject.Name}:{component.GetType().Name}");
                }
            }
        }

        // The lists must match entry by entry, so a missing, extra or moved component fails, and
        // the first difference shows where.
        Assert.Equal(Expected, order);
    }
}
