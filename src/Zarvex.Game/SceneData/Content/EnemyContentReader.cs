/*
 * Turns the text of the enemy file into a list of EnemyKind and the text of the spawning file into
 * a single SpawnTuning. Both methods are handed text that the caller has already read, and fetch
 * each field by name together with the bounds it is held to. Rules that involve more than one
 * value or more than one entry are checked here on top of that. The first broken rule throws, so a
 * caller gets a complete result or none.
 */
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads and checks the enemy kinds and the spawning tuning.</summary>
internal static class EnemyContentReader
{
    public const string EnemiesFile = "enemies.json";
    public const string SpawningFile = "spawning.json";

    public static List<EnemyKind> ReadEnemies(string text)
    {
        var kinds = new List<EnemyKind>();
        foreach (var entry in DataFile.Entries(EnemiesFile, text, "type"))
        {
            var type = entry.Enum<EnemyEnum>("type");
            // Compares with the kinds added so far, so of two entries with one type the later one
            // is reported.
            KeyedEntries.RejectRepeat(entry, type, kinds.Select(k => k.Type));

            var look = FigureLookEntry.Read(entry);
            kinds.Add(new EnemyKind(
                type,
                entry.Float("runSpeed", 0.5f, 30f),
                entry.Float("rotateSpeed", 0.1f, 50f),
                entry.Float("minDistanceForJump", 0f, 20f),
                entry.Float("littleScaleFactor", 0.1f, 1f),
                entry.Float("scale", 0.3f, 3f),
                look));
        }

        // The spawner may ask for any kind, so every kind needs a template.
        KeyedEntries.RequireEvery(EnemiesFile, kinds.Select(k => k.Type));

        return kinds;
    }

    public static SpawnTuning ReadSpawning(string text)
    {
        var entry = DataFile.SingleEntry(SpawningFile, text, "name");
        var spawnTime = entry.Float("spawnTime", 0.05f, 60f);
        var minSpawnTime = entry.Float("minSpawnTime", 0.05f, 60f);
        // The two ranges are the same, so a pair such as spawnTime 1 and minSpawnTime 2 passes
        // both reads and only this comparison catches it. Equal values are allowed.
        if (minSpawnTime > spawnTime)
        {
            throw entry.Fault("'minSpawnTime' must not be above 'spawnTime'");
        }

        return new SpawnTuning(
            entry.Int("spawnXThreshold", 0, 15),
            spawnTime,
            minSpawnTime,
            // A step of 0 would keep the difficulty routine running for ever without effect.
            entry.Float("deltaSpawnTime", 0.001f, 60f),
            entry.Float("increaseDifficultyTime", 0.1f, 600f),
            entry.Float("ySpawnPos", 0f, 50f),
            entry.Float("dinoSpawnChance", 0f, 1f),
            entry.Float("likeSpawnChance", 0f, 1f),
            entry.Float("likeYDeltaPos", 0f, 5f),
            entry.Float("likeMoveSpeed", 0.1f, 100f),
            entry.Float("likeRotateSpeed", 0.1f, 100f),
            entry.Float("likeFlyHeight", 0f, 5f),
            entry.Float("likeDistanceToCharacter", 0f, 50f),
            entry.Float("plusOneHeight", 0f, 10f),
            entry.Float("enemyDetectRadius", 0.1f, 50f),
            entry.Float("likeRadius", 0.05f, 5f));
    }
}
