using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The series of the bomb's parts.</summary>
public sealed record ItemSpawnControllerTuning(
    [property: Range(1, 100)] int SpawnItemsCount);
