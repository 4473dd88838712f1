/*
 * Puts both managers on one scene object, the data manager first, and returns them together so the
 * caller can hand them to the code that needs them.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Managers;

namespace Zarvex.Game.SceneData;

/// <summary>The long-lived managers: the player record and analytics.</summary>
internal static class ServicesSceneData
{
    public static (DataManager Data, AmplitudeManager Analytics) Build(Scene scene)
    {
        var managers = scene.CreateObject("Managers");
        var data = managers.AddComponent<DataManager>();
        var analytics = managers.AddComponent<AmplitudeManager>();
        return (data, analytics);
    }
}
