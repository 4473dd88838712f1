/*
 * Turns the texts of boosters.json and pickups.json into one BoosterTuning, and reads and checks
 * the points where the bomb's parts may lie. Read goes through the boosters first, so a fault
 * there is reported before one in the pickups. ReadSpawnPoints takes an arena's entry with its
 * half extent and lava, so those must be known beforehand. CheckSpawnPoints compares two finished
 * results, the arenas and the tuning, and so comes last. Nothing is kept between calls, and the
 * first fault ends the reading with an exception.
 */
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads and checks the boosters' tuning and the bomb's spawn points on each arena.</summary>
internal static class BoosterContentReader
{
    public const string BoostersFile = "boosters.json";
    public const string PickupsFile = "pickups.json";
    // The bomb button's counter and gauge are drawn for three parts.
    private const int PartsShownOnButton = 3;

    public static BoosterTuning Read(string boostersText, string pickupsText)
    {
        var kinds = ReadKinds(boostersText);
        var entry = DataFile.SingleEntry(PickupsFile, pickupsText, "name");
        // The bounds 1 to 100 are wider than what the next check lets through, which is 3 alone.
        var parts = entry.Int("partsPerSeries", 1, 100);
        if (parts != PartsShownOnButton)
        {
            throw entry.Fault($"'partsPerSeries' must be {PartsShownOnButton}, the count the bomb button shows");
        }

        // The lower bound of 1 is looser than the check below: 9 itself is refused, 9.5 is
        // accepted.
        var blastMaxScale = entry.Float("blastMaxScale", 1f, 100f);
        // The blast ends when the sphere passes scale 9; a target below that would never get there.
        if (blastMaxScale <= 9f)
        {
            throw entry.Fault("'blastMaxScale' must be above 9, where the blast ends");
        }

        // The arguments go by position and most are floats, so two swapped lines would still
        // compile and quietly exchange their values.
        return new BoosterTuning(
            kinds,
            entry.Float("spawnBoosterChance", 0f, 1f),
            entry.Float("extraSpeed", 0f, 50f),
            entry.Float("boxRotateSpeed", 0.1f, 100f),
            entry.Float("boxYDeltaPos", 0f, 5f),
            parts,
            entry.Float("partMoveSpeed", 0.1f, 100f),
            entry.Float("partRotateSpeed", 0.1f, 100f),
            entry.Float("partYDeltaPos", 0f, 5f),
            entry.Float("partDistanceToCharacter", 0f, 50f),
            entry.Float("arrowRotateSpeed", 0.1f, 100f),
            entry.Float("droneFlyHeight", 0.5f, 20f),
            entry.Float("droneMoveSpeed", 0.1f, 100f),
            entry.Float("droneTiltAngle", 0f, 60f),
            entry.Float("explosionFactor", 0.001f, 1f),
            blastMaxScale);
    }

    private static List<BoosterKindTuning> ReadKinds(string text)
    {
        var kinds = new List<BoosterKindTuning>();
        foreach (var entry in DataFile.Entries(BoostersFile, text, "kind"))
        {
            var kind = entry.Enum<BoosterEnum>("kind");
            // Compares with the kinds added so far, so it must stay ahead of the Add below, or an
            // entry would clash with itself.
            KeyedEntries.RejectRepeat(entry, kind, kinds.Select(k => k.Kind));

            // The numbers follow the record's order: duration, radius, size factor, speed, reload.
            // Size, for example, fills the first three and leaves speed and reload at 0. There is
            // no default arm, so a new booster kind needs its own arm here.
            kinds.Add(kind switch
            {
                BoosterEnum.BonusLife => new BoosterKindTuning(kind, 0f, 0f, 0f, 0f, 0f),
                BoosterEnum.Shield => new BoosterKindTuning(kind, Duration(entry), entry.Float("radius", 0.1f, 30f), 0f, 0f, 0f),
                BoosterEnum.Size => new BoosterKindTuning(kind, Duration(entry), entry.Float("radius", 0.1f, 30f), entry.Float("sizeFactor", 0.2f, 10f), 0f, 0f),
                BoosterEnum.Quadrocopter => new BoosterKindTuning(kind, Duration(entry), entry.Float("radius", 0.1f, 60f), 0f, 0f, entry.Float("reload", 0.02f, 30f)),
                BoosterEnum.Skate => new BoosterKindTuning(kind, Duration(entry), 0f, 0f, entry.Float("speed", 0.5f, 50f), 0f),
                BoosterEnum.LittleEnemies => new BoosterKindTuning(kind, Duration(entry), 0f, 0f, 0f, 0f),
            });
        }

        // A box may carry any kind, so every kind needs its values.
        KeyedEntries.RequireEvery(BoostersFile, kinds.Select(k => k.Kind));

        return kinds;
    }

    /// <summary>
    /// Gives the timed kinds the same bounds; BonusLife does not call it and keeps a duration of 0.
    /// </summary>
    private static float Duration(DataEntry entry) => entry.Float("duration", 0.1f, 120f);

    /// <summary>The points where the bomb's parts lie: on the floor, off the lava.</summary>
    public static List<System.Numerics.Vector2> ReadSpawnPoints(DataEntry entry, float halfExtent, IReadOnlyList<LavaSlab> lava)
    {
        var points = new List<System.Numerics.Vector2>();
        foreach (var element in entry.Array("itemSpawnPoints"))
        {
            var point = entry.GroundPoint(element, "itemSpawnPoints");
            // Keeps a margin of 1 inside the edge on both axes. With a half extent of 20, a
            // coordinate of 19 or -19 still passes and 19.5 is refused.
            if (MathF.Abs(point.X) > halfExtent - 1f || MathF.Abs(point.Y) > halfExtent - 1f)
            {
                throw entry.Fault($"'itemSpawnPoints' has a point ({point.X}, {point.Y}) off the floor");
            }

            foreach (var slab in lava)
            {
                // Half the slab's size, widened by 0.5 on each side. A slab of size 4 by 2 gives
                // 2.5 by 1.5, so a point 2.3 from its centre along X can still count as on the
                // lava.
                var half = (slab.Size / 2f) + new System.Numerics.Vector2(0.5f);
                // Both axes must be within reach, since a point far off along one of them lies
                // beside the slab. A point exactly on the widened border is accepted.
                if (MathF.Abs(point.X - slab.Centre.X) < half.X && MathF.Abs(point.Y - slab.Centre.Y) < half.Y)
                {
                    throw entry.Fault($"'itemSpawnPoints' has a point ({point.X}, {point.Y}) on the lava");
                }
            }

            points.Add(point);
        }

        return points;
    }

    /// <summary>A series takes its parts from the map's points, each once, so every map needs as many as a series holds.</summary>
    public static void CheckSpawnPoints(IReadOnlyList<ArenaLayout> arenas, BoosterTuning tuning)
    {
        foreach (var arena in arenas)
        {
            // An empty list gets its own message, ahead of the general count check.
            if (arena.ItemSpawnPoints.Count == 0)
            {
                throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), "'itemSpawnPoints' is empty; the bomb's parts need somewhere to lie");
            }

            // Having exactly as many points as parts is enough: with 3 parts, 3 points pass and 2
            // fail.
            if (arena.ItemSpawnPoints.Count < tuning.PartsPerSeries)
            {
                throw new GameDataException(GameContent.ArenasFile, arena.Map.ToString(), $"'itemSpawnPoints' holds {arena.ItemSpawnPoints.Count} points; a series of parts needs {tuning.PartsPerSeries}");
            }
        }
    }
}
