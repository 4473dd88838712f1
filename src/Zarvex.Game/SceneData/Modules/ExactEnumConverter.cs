/*
 * Reads an enum by comparing the JSON text with the name of each declared value, and writes it
 * back as that name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads a kind by its exact name: no number, no spaces around it, no other case.</summary>
internal sealed class ExactEnumConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
{
    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Any other token leaves null, which equals no name, so a bare 2 ends in the fault below.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        foreach (var kind in Enum.GetValues<TEnum>())
        {
            if (kind.ToString() == text)
            {
                return kind;
            }
        }

        var shown = text is null ? "not a name" : $"\"{text}\"";
        // Starts with "is" because ModuleFile puts the quoted key before it.
        throw new DataValueException($"is {shown}, which is none of {string.Join(", ", Enum.GetNames<TEnum>())}");
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
