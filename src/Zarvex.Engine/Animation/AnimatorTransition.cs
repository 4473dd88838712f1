namespace Zarvex.Engine.Animation;

/// <summary>
/// A move to <paramref name="To"/> from <paramref name="From"/> (null: from any state) when every
/// condition holds and, with <paramref name="AtClipEnd"/>, once the clip has played through.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, bool AtClipEnd = false);
