using System.Text.Json.Serialization;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The readers of the arenas, maps and characters files, made when the game is built rather than found by reflection at every start.</summary>
[JsonSerializable(typeof(List<ArenaLayout>))]
[JsonSerializable(typeof(List<EnvironmentData>))]
[JsonSerializable(typeof(List<CharacterFileEntry>))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
