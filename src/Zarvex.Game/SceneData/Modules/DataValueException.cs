using System.Text.Json;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>A value the data spells wrongly, found while binding; its message is the fault, ready to follow the key's name.</summary>
internal sealed class DataValueException(string fault) : JsonException(fault);
