namespace Zarvex.Game.SceneData.Content;

/// <summary>When a run's storm comes, how long it takes to gather, and the three storms.</summary>
public sealed record StormTuning(float StartTime, float AppearTime, IReadOnlyList<StormKind> Kinds)
{
    public StormKind Kind(Enums.StormsEnum type) => Kinds.First(k => k.Type == type);
}
