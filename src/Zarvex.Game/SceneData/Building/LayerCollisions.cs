using Zarvex.Engine.Physics;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The layer pairs whose contacts nobody hears. An enemy listens only to other enemies and to
/// lava; the floor and the pickups listen to nothing, and only the runner collects. Switching
/// these off keeps a crowd from paying for its footing on every step.
/// </summary>
internal static class LayerCollisions
{
    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Layers.Enemies, Layers.Ground);
        physics.IgnoreLayerCollision(Layers.Enemies, Layers.Pickups);
    }
}
