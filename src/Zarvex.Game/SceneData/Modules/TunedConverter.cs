/*
 * Reads a JSON object into a Tuned group, parting the keys that hold numbers from those that do
 * not. Keys are not judged here; Tuned's Check does that later, when the file and entry are known.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads one group of values: an object of keys and numbers; a value that is no number is kept aside for the check to name.</summary>
internal sealed class TunedConverter<T> : JsonConverter<Tuned<T>> where T : class
{
    public override Tuned<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new DataValueException("is not a group of keys and values");
        }

        var values = new Dictionary<string, double>();
        var notNumbers = new List<string>();
        // Each pass must end on the last token of the key's value, so that the next Read gives
        // another key or the group's end.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var number))
            {
                // A repeated key keeps its last number.
                values[key] = number;
            }
            else
            {
                notNumbers.Add(key);
                // Passes over a whole nested object or array; on a plain value it moves nothing.
                reader.Skip();
            }
        }

        return new Tuned<T>(values, notNumbers);
    }

    public override void Write(Utf8JsonWriter writer, Tuned<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (key, number) in value.Values)
        {
            writer.WriteNumber(key, number);
        }

        writer.WriteEndObject();
    }
}
