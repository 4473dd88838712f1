using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;

namespace Zarvex.Game.Models;

/// <summary>
/// Puts its object, each time it is switched on, onto the first solid surface below it, or onto
/// the surface of whatever on <see cref="SurfaceLayers"/> lies below when there is none (the
/// water beyond the arena's edge).
/// </summary>
internal sealed class DropToGround : Component
{
    public int SurfaceLayers { get; set; }

    protected override void OnEnable()
    {
        var position = Transform.Position;
        var down = -Transform.Up;
        if (Scene.Physics.Raycast(position, down, float.PositiveInfinity, LayerMask.All, out var hit, includeTriggers: false)
            || Scene.Physics.Raycast(position, down, float.PositiveInfinity, SurfaceLayers, out hit))
        {
            Transform.Position = position with { Y = position.Y - hit.Distance };
        }
    }
}
