using System.Text.Json;
using System.Text.Json.Serialization;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>A kind as the file writes it: its name, and the values of its ability under the names of the ability's fields.</summary>
public sealed record BoosterKindEntry
{
    public required BoosterEnum Kind { get; init; }

    // Set by the reader only: every key besides the kind's name lands here.
    [JsonExtensionData]
    public Dictionary<string, JsonElement> Values { get; set; } = [];
}
