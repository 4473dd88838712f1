/*
 * Creates one "Managers" object, attaches the player record and the analytics manager to it, and
 * returns both so that the caller can wire other objects to the same instances.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The long-lived managers: the player record and analytics.</summary>
internal static class ServicesSceneData
{
    public static ServiceParts Build(Scene scene)
    {
        var managers = scene.CreateObject("Managers");
        var data = managers.AddComponent<DataManager>();
        var analytics = managers.AddComponent<AmplitudeManager>();
        return new ServiceParts(data, analytics);
    }
}
