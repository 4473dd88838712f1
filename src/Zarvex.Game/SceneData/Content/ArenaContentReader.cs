/*
 * Loads the arena list and rejects it with a GameDataException at the first rule it breaks, naming
 * the entry or map at fault. Read first checks each arena by itself: speed pads, start point,
 * props, lava and item places. CheckAll then compares the arenas with each other and tests the
 * start point against the lava. Coordinates are measured from the centre of a square floor, so a
 * point is on it when both absolute values stay within the half extent.
 */
using System.Numerics;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads the arenas and checks their scenery, lava and points, and what all arenas must share.</summary>
internal static class ArenaContentReader
{
    private static readonly ContentJsonContext Json = new(ModuleFile.NewOptions());

    /// <summary>A prop on the floor must be low enough to run through; taller ones belong beyond it.</summary>
    private static readonly PropKind[] FloorKinds = [PropKind.Flowers, PropKind.Rock, PropKind.Snowman];

    /// <summary>Reads every arena straight from the file, then checks that what lies on each stays where the runner can use it.</summary>
    public static IReadOnlyList<ArenaLayout> Read(string text)
    {
        var arenas = ModuleFile.Read(GameContent.ArenasFile, text, Json.ListArenaLayout);
        for (var i = 0; i < arenas.Count; i++)
        {
            var arena = arenas[i];
            var entry = $"entry {i} ({arena.Map})";
            foreach (var pad in arena.SpeedPads)
            {
                Inside(entry, pad, arena.HalfExtent, "speedPads");
            }

            Inside(entry, arena.RunnerStart, arena.HalfExtent, "runnerStart");
            CheckProps(entry, arena);
            CheckLava(entry, arena);
            Boosters.ItemSpawnPoints.CheckPlaces(entry, arena);
        }

        // Runs after the checks of single arenas, so a fault within one entry is reported before a
        // missing map or a mismatch between arenas.
        CheckAll(arenas);
        return arenas;
    }

    private static void CheckProps(string entry, ArenaLayout arena)
    {
        var halfExtent = arena.HalfExtent;
        for (var i = 0; i < arena.Props.Count; i++)
        {
            var (kind, at) = (arena.Props[i].Kind, arena.Props[i].At);
            var prop = DataPath.EntryOf($"{entry} props", i, kind.ToString());
            // Strictly less, so a prop exactly on the edge counts as beyond the floor and may be
            // of any kind. With a half extent of 30, (29, 0) is on the floor and (30, 0) is not.
            var onFloor = MathF.Abs(at.X) < halfExtent && MathF.Abs(at.Y) < halfExtent;
            if (onFloor && Array.IndexOf(FloorKinds, kind) < 0)
            {
                throw new GameDataException(GameContent.ArenasFile, prop, $"a {kind} at ({at.X}, {at.Y}) would stand on the floor in the runner's way; only {string.Join(", ", FloorKinds)} may");
            }

            // Scenery may stand up to 40 units past the edge on either axis: with a half extent of
            // 30, 70 passes and 71 throws.
            if (MathF.Abs(at.X) > halfExtent + 40f || MathF.Abs(at.Y) > halfExtent + 40f)
            {
                throw new GameDataException(GameContent.ArenasFile, prop, $"'at' ({at.X}, {at.Y}) is too far from the arena to be seen");
            }
        }
    }

    private static void CheckLava(string entry, ArenaLayout arena)
    {
        for (var i = 0; i < arena.Lava.Count; i++)
        {
            var (centre, size) = (arena.Lava[i].Centre, arena.Lava[i].Size);
            var slab = DataPath.EntryOf($"{entry} lava", i, null);
            // Must come before the reach test, which a negative size would slip through: centre 50
            // with size -60 gives 50 - 30 = 20, seemingly within a half extent of 30.
            if (size.X <= 0f || size.Y <= 0f)
            {
                throw new GameDataException(GameContent.ArenasFile, slab, "'size' must be positive in both directions");
            }

            var half = size / 2f;
            // Tests the slab's far edge, not its centre. With a half extent of 30, centre 25 and
            // size 10 reach exactly 30 and pass, while size 12 reaches 31 and throws.
            if (MathF.Abs(centre.X) + half.X > arena.HalfExtent || MathF.Abs(centre.Y) + half.Y > arena.HalfExtent)
            {
                throw new GameDataException(GameContent.ArenasFile, slab, $"reaches beyond the floor (half extent {arena.HalfExtent})");
            }
        }
    }

    /// <summary>
    /// A point exactly on the edge counts as inside here, unlike in CheckProps.
    /// </summary>
    private static void Inside(string entry, Vector2 point, float halfExtent, string field)
    {
        if (MathF.Abs(point.X) > halfExtent || MathF.Abs(point.Y) > halfExtent)
        {
            throw new GameDataException(GameContent.ArenasFile, entry, $"'{field}' has a point ({point.X}, {point.Y}) outside the arena");
        }
    }

    /// <summary>
    /// Every map needs an arena; the runners wait at one start point whichever map is current,
    /// and every floor spans the same square, which the renderer and the smoke bot rely on.
    /// </summary>
    private static void CheckAll(IReadOnlyList<ArenaLayout> arenas)
    {
        foreach (var map in Enum.GetValues<Enums.EnvironmentsEnum>())
        {
            // An empty list also fails here, on the first map, so the reads of arenas[0] below
            // have an entry to work on.
            if (arenas.All(a => a.Map != map))
            {
                throw new GameDataException(GameContent.ArenasFile, map.ToString(), "has no arena");
            }

            if (arenas.Count(a => a.Map == map) > 1)
            {
                throw new GameDataException(GameContent.ArenasFile, map.ToString(), "has more than one arena");
            }
        }

        var start = arenas[0].RunnerStart;
        foreach (var arena in arenas)
        {
            // The first arena is the reference for the rest. The small tolerance keeps float
            // rounding from counting as a difference.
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
                // The slab is widened by 1 unit on each side, and the start must lie within it on
                // both axes to fail. A slab of size 8 has a half size of 4, so a start 4.5 from
                // its centre on both axes throws, while one 5 away on either axis passes.
                if (MathF.Abs(start.X - slab.Centre.X) < half.X + 1f && MathF.Abs(start.Y - slab.Centre.Y) < half.Y + 1f)
                {
                    throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), "has lava at the runner's start point");
                }
            }
        }
    }
}
