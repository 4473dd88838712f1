namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored tuning of the enemy spawner, the likes (<see cref="LikeRadius"/>: how near a like is picked up) and the danger edge.</summary>
public sealed record SpawnTuning(
    int SpawnXThreshold,
    float SpawnTime,
    float MinSpawnTime,
    float DeltaSpawnTime,
    float IncreaseDifficultyTime,
    float YSpawnPos,
    float DinoSpawnChance,
    float LikeSpawnChance,
    float LikeYDeltaPos,
    float LikeMoveSpeed,
    float LikeRotateSpeed,
    float LikeFlyHeight,
    float LikeDistanceToCharacter,
    float PlusOneHeight,
    float EnemyDetectRadius,
    float LikeRadius);
