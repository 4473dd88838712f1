/*
 * Converts a Vector2 to and from a JSON array of exactly two numbers, the second of which, the
 * ground's z, is held in Y.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads a point on the ground written as [x, z].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw NotAPoint();
        }

        // Each call moves the shared reader on by one token, so x must be read before y.
        var x = Number(ref reader);
        var y = Number(ref reader);
        // A third number, as in [1, 2, 3], is refused here.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw NotAPoint();
        }

        return new Vector2(x, y);
    }

    /// <summary>
    /// A short array such as [1] fails here, because the second call meets the array's end instead
    /// of a number.
    /// </summary>
    private static float Number(ref Utf8JsonReader reader) =>
        reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var number) ? (float)number : throw NotAPoint();

    private static DataValueException NotAPoint() => new("must be written as [x, z]");

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
