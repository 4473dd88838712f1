using Zarvex.Engine.Physics;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The layer pairs whose contacts nobody hears. An enemy listens only to other enemies and to
/// lava and drone bullets; the floor and the pickups listen to nothing, and only the runner
/// collects; a drone bullet meets enemies alone. Switching
/// these off keeps a crowd from paying for its footing on every step.
/// </summary>
internal static class LayerCollisions
{
    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Layers.Enemies, Layers.Ground);
        physics.IgnoreLayerCollision(Layers.Enemies, Layers.Pickups);
        foreach (var other in (ReadOnlySpan<int>)[Layers.Default, Layers.Ground, Layers.Player, Layers.Pickups, Layers.Hazards, Layers.Bullets])
        {
            physics.IgnoreLayerCollision(Layers.Bullets, other);
        }
    }
}
