/*
 * Turns an ArenaLayout into scene objects gathered under one root, which Build returns. The floor
 * is a grid of solid blocks whose top lies at height 0, and the other heights are chosen against
 * that level: pads lie on it, props stand on it and the water is below it. Pads and water are
 * trigger volumes that carry a tag and a layer, while props are put together from plain visual
 * parts. Layout points are flat, with their Y used as z. The class keeps no state, so each call
 * builds a separate arena.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Builds a map's arena: a floor of blocks, speed pads, its scenery and the cold water around it.</summary>
internal static class ArenaSceneData
{
    /// <summary>
    /// The blocks are sunk by half of this, which keeps the walking surface at height 0 if the
    /// thickness changes. The water's heights are written as plain numbers and would not follow.
    /// </summary>
    private const float BlockThickness = 1f;
    /// <summary>
    /// Used for both the trigger and the visual, so the area that reacts matches the area that is
    /// seen.
    /// </summary>
    private const float PadSize = 2.6f;

    /// <summary>
    /// The environment data and the storm setting go onto a model on the root, so whoever holds the
    /// returned object can read them from there.
    /// </summary>
    public static GameObject Build(Scene scene, ArenaLayout layout, EnvironmentData data)
    {
        var root = scene.CreateObject($"{layout.Map}Arena");
        var model = root.AddComponent<EnvironmentModel>();
        model.EnvData = data;
        model.Storm = layout.Storm;
        BuildFloor(scene, root.Transform, layout);
        foreach (var pad in layout.SpeedPads)
        {
            BuildSpeedPad(scene, root.Transform, layout, pad);
        }

        foreach (var prop in layout.Props)
        {
            BuildProp(scene, root.Transform, layout, prop);
        }

        BuildWater(scene, root.Transform, layout);
        return root;
    }

    /// <summary>
    /// Offsets and sizes are multiplied by the prop's scale from a base at height 0, so a prop
    /// grows upward from the ground. The few values left unscaled are heights that must stay level.
    /// A kind without a case would leave an empty object and raise no error.
    /// </summary>
    private static void BuildProp(Scene scene, Transform parent, ArenaLayout layout, ArenaProp prop)
    {
        var root = scene.CreateObject(prop.Kind.ToString(), parent);
        root.Transform.Position = new Vector3(prop.At.X, 0f, prop.At.Y);
        var s = prop.Scale;
        // A prop centred on or past the floor's edge has no block beneath it, so it gets a small
        // island. The disc is 1.1 high and centred at -0.55, so its top is level with the floor
        // and its foot at -1.1 dips under the water's surface near -0.85. Its height ignores the
        // scale to keep that true for large and small props.
        if (MathF.Abs(prop.At.X) >= layout.HalfExtent || MathF.Abs(prop.At.Y) >= layout.HalfExtent)
        {
            Part(root.Transform, VisualShape.Cylinder, layout.Shore, new Vector3(0, -0.55f, 0), new Vector3(4.2f * s, 1.1f, 4.2f * s), castsShadow: false);
        }

        switch (prop.Kind)
        {
            // At scale 1 the trunk ends at 1.8 and the crown begins at 1.45; the overlap hides the
            // joint.
            case PropKind.Tree:
                Part(root.Transform, VisualShape.Cylinder, prop.Trim, new Vector3(0, 0.9f * s, 0), new Vector3(0.45f * s, 1.8f * s, 0.45f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Color, new Vector3(0, 2.5f * s, 0), new Vector3(2.4f * s, 2.1f * s, 2.4f * s));
                break;
            // Three shrinking spheres overlap from 0.9 up to 3.85. The trunk's colour is fixed
            // here, and the trim goes to the top tier.
            case PropKind.Pine:
                Part(root.Transform, VisualShape.Cylinder, new Rgba(92, 64, 44), new Vector3(0, 0.5f * s, 0), new Vector3(0.4f * s, 1f * s, 0.4f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Color, new Vector3(0, 1.7f * s, 0), new Vector3(2.2f * s, 1.6f * s, 2.2f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Color, new Vector3(0, 2.7f * s, 0), new Vector3(1.5f * s, 1.4f * s, 1.5f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Trim, new Vector3(0, 3.45f * s, 0), new Vector3(0.8f * s, 0.8f * s, 0.8f * s));
                break;
            // The walls end at 2, where the wide roof slab begins; the narrower slab above starts
            // at 2.475, slightly inside the first one's top at 2.5.
            case PropKind.House:
                Part(root.Transform, VisualShape.Box, prop.Color, new Vector3(0, 1f * s, 0), new Vector3(2.6f * s, 2f * s, 2.2f * s));
                Part(root.Transform, VisualShape.Box, prop.Trim, new Vector3(0, 2.25f * s, 0), new Vector3(3f * s, 0.5f * s, 2.6f * s));
                Part(root.Transform, VisualShape.Box, prop.Trim, new Vector3(0, 2.7f * s, 0), new Vector3(2f * s, 0.45f * s, 2.6f * s));
                break;
            // The main stone reaches 0.1 below the ground at scale 1, so its rounded underside
            // does not seem to hover.
            case PropKind.Rock:
                Part(root.Transform, VisualShape.Sphere, prop.Color, new Vector3(0, 0.35f * s, 0), new Vector3(1.6f * s, 0.9f * s, 1.3f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Trim, new Vector3(0.5f * s, 0.25f * s, 0.4f * s), new Vector3(0.8f * s, 0.6f * s, 0.8f * s));
                break;
            // The lower crate's top and the upper crate's underside are both at 1.2, so the second
            // stands on the first, shifted off centre.
            case PropKind.Crate:
                Part(root.Transform, VisualShape.Box, prop.Color, new Vector3(0, 0.6f * s, 0), new Vector3(1.2f * s, 1.2f * s, 1.2f * s));
                Part(root.Transform, VisualShape.Box, prop.Trim, new Vector3(0.3f * s, 1.6f * s, -0.2f * s), new Vector3(0.8f * s, 0.8f * s, 0.8f * s));
                break;
            case PropKind.Cactus:
                Part(root.Transform, VisualShape.Cylinder, prop.Color, new Vector3(0, 1.2f * s, 0), new Vector3(0.55f * s, 2.4f * s, 0.55f * s));
                Part(root.Transform, VisualShape.Cylinder, prop.Trim, new Vector3(0.55f * s, 1.4f * s, 0), new Vector3(0.35f * s, 1.1f * s, 0.35f * s));
                Part(root.Transform, VisualShape.Cylinder, prop.Trim, new Vector3(-0.5f * s, 1.1f * s, 0), new Vector3(0.3f * s, 0.9f * s, 0.3f * s));
                break;
            case PropKind.Snowman:
                Part(root.Transform, VisualShape.Sphere, prop.Color, new Vector3(0, 0.5f * s, 0), new Vector3(1.1f * s, 1f * s, 1.1f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Color, new Vector3(0, 1.25f * s, 0), new Vector3(0.75f * s, 0.7f * s, 0.75f * s));
                Part(root.Transform, VisualShape.Sphere, prop.Trim, new Vector3(0, 1.3f * s, 0.38f * s), new Vector3(0.14f * s, 0.14f * s, 0.3f * s));
                break;
            case PropKind.IceBlock:
                Part(root.Transform, VisualShape.Box, prop.Color, new Vector3(0, 0.8f * s, 0), new Vector3(1.8f * s, 1.6f * s, 1.5f * s));
                Part(root.Transform, VisualShape.Box, prop.Trim, new Vector3(0.4f * s, 1.9f * s, 0.1f * s), new Vector3(0.9f * s, 0.7f * s, 0.9f * s));
                break;
            case PropKind.Flowers:
                for (var i = 0; i < 5; i++)
                {
                    // Five flowers 72 degrees apart on a circle of radius 0.5 times the scale, the
                    // first toward +z. Even indices take the main colour, so three have it and two
                    // have the trim; the last and the first are neighbours of the same colour.
                    var (sin, cos) = MathF.SinCos(i * MathF.Tau / 5f);
                    var at = new Vector3(sin * 0.5f * s, 0.12f, cos * 0.5f * s);
                    Part(root.Transform, VisualShape.Sphere, i % 2 == 0 ? prop.Color : prop.Trim, at, new Vector3(0.28f * s, 0.2f, 0.28f * s), castsShadow: false);
                }

                break;
        }
    }

    private static void Part(Transform parent, VisualShape shape, Rgba color, Vector3 at, Vector3 size, bool castsShadow = true) =>
        VisualPart.Add(parent, "Part", shape, color, at, size, castsShadow);

    private static void BuildFloor(Scene scene, Transform parent, ArenaLayout layout)
    {
        // Rounding keeps a quotient such as 9.9999 from losing a row. With a half extent of 20 and
        // blocks of 4 there are 10 per side, centred from -18 to 18. The grid starts at the
        // negative edge, so it matches the square exactly when the block size divides the full
        // width.
        var count = (int)MathF.Round(layout.HalfExtent * 2f / layout.BlockSize);
        var floor = scene.CreateObject("Floor", parent);
        for (var ix = 0; ix < count; ix++)
        {
            for (var iz = 0; iz < count; iz++)
            {
                var block = scene.CreateObject($"Block {ix},{iz}", floor.Transform);
                block.Layer = Layers.Ground;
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
                // The parity of the two indices gives a chequered floor: blocks that share an edge
                // differ in colour.
                visual.Color = (ix + iz) % 2 == 0 ? layout.Floor : layout.FloorAlternate;
                visual.CastsShadow = false;
            }
        }
    }

    private static void BuildSpeedPad(Scene scene, Transform parent, ArenaLayout layout, Vector2 at)
    {
        var pad = scene.CreateObject("SpeedBoostPad", parent);
        // Taking the tag from the enum member's name keeps the two in step when the member is
        // renamed.
        pad.Tag = nameof(TagEnum.SpeedBoostPad);
        pad.Layer = Layers.Pickups;
        pad.Transform.Position = new Vector3(at.X, 0.05f, at.Y);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Taller than the 0.1 slab that is drawn: centred at 0.05, the trigger spans -0.15 to
        // 0.25, so it reaches above the floor, where a runner's feet are.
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
        // The water extends 60 past each edge of the floor; a half extent of 20 gives a side of
        // 160.
        var reach = (layout.HalfExtent * 2f) + 120f;
        // One wide volume under the floor: a runner that leaves the blocks falls into it.
        water.Transform.Position = new Vector3(0, -2.5f, 0);
        var trigger = water.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred at -2.5 and 3.6 high, the volume spans -4.3 to -0.7. Its top stays 0.7 below the
        // walking surface, so standing on a block does not touch it. Raising it toward 0 would
        // make the floor itself count as water.
        trigger.Size = new Vector3(reach, 3.6f, reach);
        var visual = water.AddComponent<Visual>();
        visual.Shape = VisualShape.Water;
        // Lifts the visible sheet to -0.9, close to the trigger's top rather than its middle, so
        // what is seen agrees with where contact begins.
        visual.Offset = new Vector3(0, 1.6f, 0);
        visual.Size = new Vector3(reach, 0.1f, reach);
        visual.Color = layout.Water;
        visual.SecondaryColor = layout.Water.Scaled(1.25f);
        visual.CastsShadow = false;
    }
}
