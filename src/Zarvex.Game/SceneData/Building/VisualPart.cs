using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData.Building;

/// <summary>A child object that is only a shape, placed within its parent: the pieces props, boxes and drones are made of.</summary>
internal static class VisualPart
{
    public static GameObject Add(Transform parent, string name, VisualShape shape, Rgba color, Vector3 at, Vector3 size, bool castsShadow = true)
    {
        var part = parent.GameObject.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        var visual = part.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Color = color;
        visual.Size = size;
        visual.CastsShadow = castsShadow;
        return part;
    }
}
