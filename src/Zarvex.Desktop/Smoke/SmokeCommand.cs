using System.Numerics;

namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot does this frame: the stick, and whether it presses the screen's main button.</summary>
public readonly record struct SmokeCommand(Vector2 Stick, bool PressEnter);
