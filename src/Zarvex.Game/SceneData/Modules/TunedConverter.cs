using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads one group of values: an object of keys and numbers; a value that is no number is kept aside for the check to name.</summary>
internal sealed class TunedConverter<T> : JsonConverter<Tuned<T>> where T : class
{
    public override Tuned<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var group = JsonDocument.ParseValue(ref reader);
        if (group.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new DataValueException("is not a group of keys and values");
        }

        var values = new Dictionary<string, double>();
        var notNumbers = new List<string>();
        foreach (var property in group.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetDouble(out var number))
            {
                values[property.Name] = number;
            }
            else
            {
                notNumbers.Add(property.Name);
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
