using Zarvex.Engine.Core;

namespace Zarvex.Engine.Input;

/// <summary>
/// Marks a button object as pressed by a key (its name as the front end knows keys: "Enter",
/// "Escape", "R"…). The front end presses the active, pressable button that carries the key.
/// </summary>
public sealed class KeyboardShortcut : Component
{
    public string Key { get; set; } = KeyName.Enter;
}
