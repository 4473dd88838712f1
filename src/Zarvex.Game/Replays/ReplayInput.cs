namespace Zarvex.Game.Replays;

/// <summary>
/// One input, in the order it reached the scene, before the frame <see cref="Frame"/> ran.
/// <see cref="Name"/> and <see cref="Index"/> name a button or text field: the
/// <see cref="Index"/>-th object of that name in creation order.
/// </summary>
public readonly record struct ReplayInput(int Frame, ReplayInputKind Kind, string Name = "", int Index = 0, int A = 0, int B = 0);
