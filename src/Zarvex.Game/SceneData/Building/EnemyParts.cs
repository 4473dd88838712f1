using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The enemy spawner, their pools and the likes they drop.</summary>
internal sealed record EnemyParts(EnemySpawnController Spawner, ObjectPoolManager Pool, LikesSpawnController Likes);
