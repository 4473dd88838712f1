using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Short particle bursts, each of which removes itself when it has played.</summary>
internal static class EffectTemplates
{
    public static Template Burst(string name, Rgba color, Rgba secondary, float size, float lifetime) =>
        new(name, effect =>
        {
            AddBurst(effect, color, secondary, size, lifetime);
            effect.AddComponent<SelfDestruct>().Delay = lifetime;
        });

    /// <summary>A burst for an <see cref="EffectPool"/>: it switches itself off when it has played.</summary>
    public static Template PooledBurst(string name, Rgba color, Rgba secondary, float size, float lifetime) =>
        new(name, effect =>
        {
            AddBurst(effect, color, secondary, size, lifetime);
            effect.AddComponent<SwitchOffAfter>().Delay = lifetime;
        });

    /// <summary>The burst's look alone, for effects that end some other way (pooled ones switch off).</summary>
    public static void AddBurst(GameObject effect, Rgba color, Rgba secondary, float size, float lifetime)
    {
        var visual = effect.AddComponent<Visual>();
        visual.Shape = VisualShape.Burst;
        visual.Color = color;
        visual.SecondaryColor = secondary;
        visual.Size = new System.Numerics.Vector3(size);
        visual.Lifetime = lifetime;
        visual.CastsShadow = false;
    }
}
