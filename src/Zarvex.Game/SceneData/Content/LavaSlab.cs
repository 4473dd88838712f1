using System.Numerics;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Content;

/// <summary>A rectangle of the floor that lava covers when it rises: its centre and size on the ground.</summary>
public sealed record LavaSlab([property: JsonPropertyName("at")] Vector2 Centre, Vector2 Size);
