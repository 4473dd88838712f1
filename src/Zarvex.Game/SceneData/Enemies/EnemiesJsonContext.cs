using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>The enemies file's reader, made when the game is built rather than found by reflection at every start.</summary>
[JsonSerializable(typeof(EnemiesContent))]
internal sealed partial class EnemiesJsonContext : JsonSerializerContext;
