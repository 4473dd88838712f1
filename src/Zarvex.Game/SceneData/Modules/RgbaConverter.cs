/*
 * Converts colours between JSON text and Rgba, leaving the parsing to Rgba.Parse and turning its
 * FormatException into a fault that ModuleFile can report after the key's name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads a colour written as "#rrggbb" (or "#rrggbbaa").</summary>
internal sealed class RgbaConverter : JsonConverter<Rgba>
{
    public override Rgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        try
        {
            return Rgba.Parse(text ?? string.Empty);
        }
        catch (FormatException)
        {
            throw new DataValueException($"is \"{text}\", not a colour of the form #rrggbb");
        }
    }

    /// <summary>
    /// Alpha is written only when it is not 255: red 255 with alpha 128 gives "#ff000080", with
    /// alpha 255 "#ff0000".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Rgba value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.A == 255 ? $"#{value.R:x2}{value.G:x2}{value.B:x2}" : $"#{value.R:x2}{value.G:x2}{value.B:x2}{value.A:x2}");
}
