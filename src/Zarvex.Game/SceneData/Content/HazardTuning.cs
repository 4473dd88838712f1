namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored tuning of the storms and the fires.</summary>
public sealed record HazardTuning(StormTuning Storms, FireTuning Fires);
