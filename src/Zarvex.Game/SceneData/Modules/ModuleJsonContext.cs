using System.Text.Json;
using System.Text.Json.Serialization;
using Zarvex.Game.Data;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Hazards;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>The content records' readers, made when the game is built rather than found by reflection at every start.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(BoostersContent))]
[JsonSerializable(typeof(EnemiesContent))]
[JsonSerializable(typeof(HazardsContent))]
[JsonSerializable(typeof(List<ArenaLayout>))]
[JsonSerializable(typeof(List<EnvironmentData>))]
[JsonSerializable(typeof(List<CharacterFileEntry>))]
internal sealed partial class ModuleJsonContext : JsonSerializerContext;
