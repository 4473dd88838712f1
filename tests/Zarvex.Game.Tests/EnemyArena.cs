using System.Numerics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.Tests;

/// <summary>Reaches the enemies of a harness's scene and places them as the spawner would.</summary>
internal static class EnemyArena
{
    public static EnemySpawnController Spawner(this GameHarness game) => game.Scene.FindActive<EnemySpawnController>()!;

    public static ObjectPoolManager Pool(this GameHarness game) => game.Scene.FindActive<ObjectPoolManager>()!;

    public static LikesSpawnController Likes(this GameHarness game) => game.Scene.FindActive<LikesSpawnController>()!;

    public static List<EnemyStickman> ActiveEnemies(this GameHarness game) =>
        game.Pool().Enemies.Where(e => e.IsActiveAndEnabled).ToList();

    /// <summary>Takes an enemy from the pool, puts it at <paramref name="at"/> facing along <paramref name="heading"/> and switches it on.</summary>
    public static EnemyStickman PlaceEnemy(this GameHarness game, EnemyEnum kind, Vector3 at, Vector3? heading = null)
    {
        var enemy = game.Pool().GetEnemy(kind);
        enemy.Transform.Position = at;
        enemy.Transform.Rotation = Zarvex.Engine.Mathematics.MathX.LookRotation(heading ?? Vector3.UnitZ);
        enemy.SetActive(true);
        return enemy.GetComponent<EnemyStickman>()!;
    }

    /// <summary>The shipped content with other spawning tuning.</summary>
    public static GameContent WithSpawning(Func<Tuned<EnemySpawnController>, Tuned<EnemySpawnController>> change) =>
        GameContent.LoadEmbedded().WithSpawning(change);

    /// <summary><paramref name="content"/> with other spawning tuning.</summary>
    public static GameContent WithSpawning(this GameContent content, Func<Tuned<EnemySpawnController>, Tuned<EnemySpawnController>> change) =>
        content with { Enemies = content.Enemies with { EnemySpawnController = change(content.Enemies.EnemySpawnController) } };

    /// <summary>The shipped content with other enemies' data.</summary>
    public static GameContent WithEnemies(Func<EnemiesContent, EnemiesContent> change)
    {
        var shipped = GameContent.LoadEmbedded();
        return shipped with { Enemies = change(shipped.Enemies) };
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
