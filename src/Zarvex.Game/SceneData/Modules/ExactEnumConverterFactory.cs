/*
 * Closes ExactEnumConverter over whichever enum type the serializer asks for, through reflection.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Gives every enum in the data an <see cref="ExactEnumConverter{TEnum}"/>.</summary>
internal sealed class ExactEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// CanConvert lets only enum types through, which is what the converter's generic constraint
    /// demands.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ExactEnumConverter<>).MakeGenericType(typeToConvert))!;
}
