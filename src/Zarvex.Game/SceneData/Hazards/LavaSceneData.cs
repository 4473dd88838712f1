using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The arena hazards: the lava slabs of the lava map and the controller that raises them.</summary>
internal static class LavaSceneData
{
    private const float SlabThickness = 0.8f;
    // At rest a slab hides inside the floor with its top just under the surface; risen, it stands 0.65 above it.
    private const float RestY = -0.45f;
    private const float RisenY = 0.25f;
    private static readonly Rgba LavaColor = new(255, 84, 20);
    private static readonly Rgba LavaGlow = new(255, 200, 60);

    /// <summary>The lava controller's object, inactive until the map controller makes the lava map current.</summary>
    public static HazardParts BuildLava(Scene scene, GameObject arenaRoot, ArenaLayout layout, Tuned<LavaController> tuning)
    {
        var lavaObject = scene.CreateObject("LavaController");
        var lava = lavaObject.AddComponent<LavaController>();
        lava._minY = RestY;
        lava._maxY = RisenY;
        tuning.Fill(lava);
        var index = 0;
        foreach (var slab in layout.Lava)
        {
            var slabObject = scene.CreateObject($"Lava {index++}", arenaRoot.Transform);
            slabObject.Tag = nameof(TagEnum.Lava);
            slabObject.Layer = Layers.Hazards;
            slabObject.Transform.Position = new Vector3(slab.Centre.X, RestY, slab.Centre.Y);
            // Solid, as the runner and the enemies die on a solid contact with lava; a little inside
            // the slab's edges, so brushing past its side is survivable.
            slabObject.AddComponent<BoxCollider>().Size = new Vector3(slab.Size.X - 0.3f, SlabThickness, slab.Size.Y - 0.3f);
            var visual = slabObject.AddComponent<Visual>();
            visual.Shape = VisualShape.Pad;
            visual.Size = new Vector3(slab.Size.X - 0.1f, SlabThickness, slab.Size.Y - 0.1f);
            visual.Color = LavaColor;
            visual.SecondaryColor = LavaGlow;
            visual.CastsShadow = false;
            lava._lavaObjects.Add(slabObject);
        }

        lavaObject.SetActive(false);
        return new HazardParts(lava);
    }
}
