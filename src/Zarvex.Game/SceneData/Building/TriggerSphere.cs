using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The body of a thing the runner or an enemy passes through: its tag and layer, a trigger sphere and its look.</summary>
internal static class TriggerSphere
{
    public static Visual Add(GameObject owner, TagEnum tag, int layer, float radius, VisualShape shape, Rgba color, Vector3 size)
    {
        owner.Tag = tag.ToString();
        owner.Layer = layer;
        var trigger = owner.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        var visual = owner.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Color = color;
        visual.Size = size;
        return visual;
    }
}
