using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// One cell of the list of controls: a phrase key, or (starting with "=") text shown as it stands
/// in both languages, whose {0}, {1}… are the player's keys for <see cref="Keys"/> and then pad buttons for <see cref="Pads"/>.
/// </summary>
internal sealed record ControlsCell(string Pattern, KeyAction[] Keys, PadAction[] Pads)
{
    public static implicit operator ControlsCell(string pattern) => new(pattern, [], []);

    public bool IsBound => Keys.Length + Pads.Length > 0;
}
