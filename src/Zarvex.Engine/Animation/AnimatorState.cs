namespace Zarvex.Engine.Animation;

/// <summary>A state of an animator: the clip it plays, its length in seconds and whether it loops.</summary>
/// <param name="SpeedParameter">A float parameter that multiplies the playback speed, if any.</param>
public sealed record AnimatorState(string Name, string Clip, float Length, bool Loop, string? SpeedParameter = null);
