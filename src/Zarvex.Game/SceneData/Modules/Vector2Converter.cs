using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads a point on the ground written as [x, z].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var point = JsonDocument.ParseValue(ref reader);
        var element = point.RootElement;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2 ||
            element[0].ValueKind != JsonValueKind.Number || element[1].ValueKind != JsonValueKind.Number)
        {
            throw new DataValueException("must be written as [x, z]");
        }

        return new Vector2((float)element[0].GetDouble(), (float)element[1].GetDouble());
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
