using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>Reads every <see cref="Tuned{T}"/> group of a data file; the keys are checked afterwards, against the component.</summary>
internal sealed class TunedConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(Tuned<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(TunedConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()))!;
}
