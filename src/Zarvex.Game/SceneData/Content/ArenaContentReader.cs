/*
 * Turns the props and lava lists of an arena entry into records, and throws a GameDataException at
 * the first value that breaks a rule. ReadProps and ReadLava handle one arena and wrap each list
 * element in its own DataEntry, so a fault names the element by its index. CheckAll needs the
 * finished list of arenas, because it compares them with one another and tests the shared start
 * point against their lava. Ground points are Vector2 values whose Y holds the ground's z.
 */
using System.Numerics;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads the scenery and lava of an arena entry, and checks what all arenas must share.</summary>
internal static class ArenaContentReader
{
    /// <summary>A prop on the floor must be low enough to run through; taller ones belong beyond it.</summary>
    private static readonly PropKind[] FloorKinds = [PropKind.Flowers, PropKind.Rock, PropKind.Snowman];

    public static List<ArenaProp> ReadProps(DataEntry entry, float halfExtent)
    {
        var props = new List<ArenaProp>();
        var index = 0;
        foreach (var element in entry.Array("props"))
        {
            var prop = new DataEntry(entry.File, $"{entry.Label} prop {index}", element);
            var kind = prop.Enum<PropKind>("kind");
            var at = prop.GroundPoint(Field(prop, element, "at"), "at");
            // Only the centre counts, not the scale, and the edge itself is off the floor: with a
            // half extent of 20, a prop at (20, 0) may be of any kind, one at (19, 0) only of the
            // low kinds.
            var onFloor = MathF.Abs(at.X) < halfExtent && MathF.Abs(at.Y) < halfExtent;
            if (onFloor && Array.IndexOf(FloorKinds, kind) < 0)
            {
                throw prop.Fault($"a {kind} at ({at.X}, {at.Y}) would stand on the floor in the runner's way; only {string.Join(", ", FloorKinds)} may");
            }

            // Scenery may stand up to 40 units past the floor's edge on either axis, so a half
            // extent of 20 allows coordinates up to 60.
            if (MathF.Abs(at.X) > halfExtent + 40f || MathF.Abs(at.Y) > halfExtent + 40f)
            {
                throw prop.Fault($"'at' ({at.X}, {at.Y}) is too far from the arena to be seen");
            }

            props.Add(new ArenaProp(kind, at, prop.Float("scale", 0.2f, 4f), prop.Color("color"), prop.Color("trim")));
            index++;
        }

        return props;
    }

    public static List<LavaSlab> ReadLava(DataEntry entry, float halfExtent)
    {
        var slabs = new List<LavaSlab>();
        var index = 0;
        foreach (var element in entry.Array("lava"))
        {
            var slab = new DataEntry(entry.File, $"{entry.Label} lava {index}", element);
            var centre = slab.GroundPoint(Field(slab, element, "at"), "at");
            // Read with the point reader because it has the same form: the full width along x and
            // depth along z, not half sizes.
            var size = slab.GroundPoint(Field(slab, element, "size"), "size");
            if (size.X <= 0f || size.Y <= 0f)
            {
                throw slab.Fault("'size' must be positive in both directions");
            }

            var half = size / 2f;
            // A slab may touch the floor's edge but not cross it. With a half extent of 20, a slab
            // 4 wide centred at 18 reaches 20 and passes; centred at 19 it reaches 21 and fails.
            if (MathF.Abs(centre.X) + half.X > halfExtent || MathF.Abs(centre.Y) + half.Y > halfExtent)
            {
                throw slab.Fault($"reaches beyond the floor (half extent {halfExtent})");
            }

            slabs.Add(new LavaSlab(centre, size));
            index++;
        }

        return slabs;
    }

    /// <summary>
    /// Every map needs an arena; the runners wait at one start point whichever map is current,
    /// and every floor spans the same square, which the renderer and the smoke bot rely on.
    /// </summary>
    public static void CheckAll(IReadOnlyList<ArenaLayout> arenas)
    {
        // An empty list already fails here, at the first map, so reading arenas[0] below cannot go
        // out of range.
        foreach (var map in Enum.GetValues<Enums.EnvironmentsEnum>())
        {
            if (arenas.All(a => a.Map != map))
            {
                throw new GameDataException(GameContent.ArenasFile, map.ToString(), "has no arena");
            }

            if (arenas.Count(a => a.Map == map) > 1)
            {
                throw new GameDataException(GameContent.ArenasFile, map.ToString(), "has more than one arena");
            }
        }

        // The first arena is the reference for all others; the tolerance of 0.001 absorbs float
        // rounding.
        var start = arenas[0].RunnerStart;
        foreach (var arena in arenas)
        {
            if (Vector2.Distance(arena.RunnerStart, start) > 0.001f)
            {
                throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), $"'runnerStart' differs from {arenas[0].Map}'s; every arena must share it");
            }

            if (MathF.Abs(arena.HalfExtent - arenas[0].HalfExtent) > 0.001f)
            {
                throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), $"'halfExtent' differs from {arenas[0].Map}'s; every arena must share it");
            }

            foreach (var slab in arena.Lava)
            {
                var half = slab.Size / 2f;
                // Keeps one unit of clearance around the slab, and faults only if the start is too
                // close on both axes. For a slab 4 wide the limit is 2 + 1 = 3: a start 2.5 from
                // its centre is too close on that axis, one at exactly 3 is not.
                if (MathF.Abs(start.X - slab.Centre.X) < half.X + 1f && MathF.Abs(start.Y - slab.Centre.Y) < half.Y + 1f)
                {
                    throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), "has lava at the runner's start point");
                }
            }
        }
    }

    /// <summary>
    /// Fetches the raw element that GroundPoint expects, and turns a missing property into a fault
    /// naming the prop or slab.
    /// </summary>
    private static System.Text.Json.JsonElement Field(DataEntry entry, System.Text.Json.JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value : throw entry.Fault($"'{name}' is missing");
}
