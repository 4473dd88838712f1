using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>The enemies' data: each group fills the fields of the component it is named after; the kinds make the pool's templates.</summary>
public sealed record EnemiesContent(
    Tuned<EnemySpawnController> EnemySpawnController,
    Tuned<LikesSpawnController> LikesSpawnController,
    Tuned<LikeScript> LikeScript,
    LikeTuning Like,
    Tuned<BloodScreenPanel> BloodScreenPanel,
    IReadOnlyList<EnemyKind> Kinds)
{
    private static readonly EnemiesJsonContext Json = new(ModuleFile.NewOptions());

    public const string File = "enemies.json";

    public static EnemiesContent Read(string text)
    {
        var content = ModuleFile.Read(File, text, Json.EnemiesContent);
        if (content.EnemySpawnController["minSpawnTime"] > content.EnemySpawnController["spawnTime"])
        {
            throw new GameDataException(File, "enemySpawnController", "'minSpawnTime' must not be above 'spawnTime'");
        }

        for (var i = 0; i < content.Kinds.Count; i++)
        {
            var type = content.Kinds[i].Type;
            if (content.Kinds.Take(i).Any(k => k.Type == type))
            {
                throw new GameDataException(File, DataPath.EntryOf("kinds", i, type.ToString()), $"'{type}' appears twice");
            }
        }

        // The spawner may ask for any kind, so every kind needs a template.
        KeyedEntries.RequireEvery(File, content.Kinds.Select(k => k.Type));
        return content;
    }
}
