using System.Numerics;

namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot does this frame: the stick, and the key it presses (a shortcut's key name), if any.</summary>
internal readonly record struct SmokeCommand(Vector2 Stick, string? Key);
