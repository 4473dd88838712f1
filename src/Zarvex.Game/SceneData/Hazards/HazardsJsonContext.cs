using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The hazards file's reader, made when the game is built rather than found by reflection at every start.</summary>
[JsonSerializable(typeof(HazardsContent))]
internal sealed partial class HazardsJsonContext : JsonSerializerContext;
