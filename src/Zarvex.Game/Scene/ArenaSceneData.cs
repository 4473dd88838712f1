/*
 * Turns an ArenaLayout into scene objects under one root, which also carries the EnvironmentData.
 * Build lays the floor, then the pads, then the water, and returns the root for the caller to
 * keep. The parts fit together by height alone: the floor's top lies at y = 0, pads sit just above
 * it and the water starts below it, so a change to one height has to be checked against the
 * others.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.SceneData;

/// <summary>Builds a map's arena: a floor of blocks, speed pads and the cold water around it.</summary>
internal static class ArenaSceneData
{
    /// <summary>
    /// Blocks are centred half of this below zero, which keeps the walking surface at y = 0
    /// whatever the thickness.
    /// </summary>
    private const float BlockThickness = 1f;
    private const float PadSize = 2.6f;

    public static GameObject Build(Scene scene, ArenaLayout layout, EnvironmentData data)
    {
        var root = scene.CreateObject($"{layout.Map}Arena");
        root.AddComponent<EnvironmentModel>().EnvData = data;
        BuildFloor(scene, root.Transform, layout);
        foreach (var pad in layout.SpeedPads)
        {
            BuildSpeedPad(scene, root.Transform, layout, pad);
        }

        BuildWater(scene, root.Transform, layout);
        return root;
    }

    private static void BuildFloor(Scene scene, Transform parent, ArenaLayout layout)
    {
        // Rounding keeps a quotient such as 5.9999995 from being cut to 5 and losing a row. With
        // HalfExtent 12 and BlockSize 4 this gives 6, so 36 blocks.
        var count = (int)MathF.Round(layout.HalfExtent * 2f / layout.BlockSize);
        var floor = scene.CreateObject("Floor", parent);
        for (var ix = 0; ix < count; ix++)
        {
            for (var iz = 0; iz < count; iz++)
            {
                var block = scene.CreateObject($"Block {ix},{iz}", floor.Transform);
                block.Layer = Layers.Ground;
                // The half step centres each block in its cell: with HalfExtent 12 and BlockSize
                // 4, index 0 lands at -10 and index 5 at 10.
                block.Transform.Position = new Vector3(
                    -layout.HalfExtent + ((ix + 0.5f) * layout.BlockSize),
                    -BlockThickness / 2f,
                    -layout.HalfExtent + ((iz + 0.5f) * layout.BlockSize));
                var size = new Vector3(layout.BlockSize, BlockThickness, layout.BlockSize);
                block.AddComponent<BoxCollider>().Size = size;
                var visual = block.AddComponent<Visual>();
                visual.Shape = VisualShape.Box;
                // Slightly smaller than the collider, so the seams between stones show.
                visual.Size = size - new Vector3(0.08f, 0, 0.08f);
                visual.Color = (ix + iz) % 2 == 0 ? layout.Floor : layout.FloorAlternate;
                visual.CastsShadow = false;
            }
        }
    }

    private static void BuildSpeedPad(Scene scene, Transform parent, ArenaLayout layout, Vector2 at)
    {
        var pad = scene.CreateObject("SpeedBoostPad", parent);
        // The tag is the enum member's own name, so renaming the member renames the tag with it.
        pad.Tag = nameof(TagEnum.SpeedBoostPad);
        pad.Layer = Layers.Pickups;
        pad.Transform.Position = new Vector3(at.X, 0.05f, at.Y);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 0.4f, PadSize);
        var visual = pad.AddComponent<Visual>();
        visual.Shape = VisualShape.Pad;
        visual.Size = new Vector3(PadSize, 0.1f, PadSize);
        visual.Color = layout.Pad;
        visual.SecondaryColor = Rgba.White;
        visual.CastsShadow = false;
    }

    private static void BuildWater(Scene scene, Transform parent, ArenaLayout layout)
    {
        var water = scene.CreateObject("ColdWater", parent);
        water.Tag = nameof(TagEnum.ColdWater);
        water.Layer = Layers.Hazards;
        // The water goes 60 units past each edge of the floor: a HalfExtent of 12 gives a reach of
        // 144.
        var reach = (layout.HalfExtent * 2f) + 120f;
        // One wide volume under the floor: a runner that leaves the blocks falls into it.
        water.Transform.Position = new Vector3(0, -2.5f, 0);
        var trigger = water.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred at -2.5, the volume spans -4.3 to -0.7, so its top stays 0.7 below the walking
        // surface and does not touch a runner standing there.
        trigger.Size = new Vector3(reach, 3.6f, reach);
        var visual = water.AddComponent<Visual>();
        visual.Shape = VisualShape.Water;
        // Lifts the visible sheet to y = -0.9, near the top of the trigger.
        visual.Offset = new Vector3(0, 1.6f, 0);
        visual.Size = new Vector3(reach, 0.1f, reach);
        visual.Color = layout.Water;
        visual.SecondaryColor = layout.Water.Scaled(1.25f);
        visual.CastsShadow = false;
    }
}
