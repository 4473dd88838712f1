using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>The enemy spawner, their pools, the likes they drop and the danger edge that warns of them.</summary>
internal sealed record EnemyParts(EnemySpawnController Spawner, ObjectPoolManager Pool, LikesSpawnController Likes, BloodScreenPanel BloodScreen, BloodEdgeFade BloodEdge);
