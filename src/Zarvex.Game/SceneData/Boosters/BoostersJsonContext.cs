using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The boosters file's reader, made when the game is built rather than found by reflection at every start.</summary>
[JsonSerializable(typeof(BoostersContent))]
internal sealed partial class BoostersJsonContext : JsonSerializerContext;
