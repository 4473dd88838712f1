/*
 * Makes templates for objects that show one burst and then remove themselves.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData;

/// <summary>Short particle bursts, each of which removes itself when it has played.</summary>
internal static class EffectTemplates
{
    public static Template Burst(string name, Rgba color, Rgba secondary, float size, float lifetime) =>
        new(name, effect =>
        {
            var visual = effect.AddComponent<Visual>();
            visual.Shape = VisualShape.Burst;
            visual.Color = color;
            visual.SecondaryColor = secondary;
            visual.Size = new System.Numerics.Vector3(size);
            visual.Lifetime = lifetime;
            visual.CastsShadow = false;
            // Uses the same lifetime as the visual, so the object goes when its burst ends; a
            // shorter delay would cut the burst off.
            effect.AddComponent<SelfDestruct>().Delay = lifetime;
        });
}
