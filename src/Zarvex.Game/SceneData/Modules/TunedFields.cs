using System.Reflection;
using System.Text.Json;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>
/// The fields of a component that the data fills by name: each one marked with its
/// <see cref="RangeAttribute"/>, read from the key of its name without the underscore
/// (<c>_abilityDuration</c> from "abilityDuration").
/// </summary>
internal static class TunedFields
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The component's tuned fields by key, in the order they are declared.</summary>
    public static IReadOnlyList<(string Key, FieldInfo Field, RangeAttribute Range)> Of(Type component) =>
        component.GetFields(Instance)
            .Select(field => (Field: field, Range: field.GetCustomAttribute<RangeAttribute>()))
            .Where(tuned => tuned.Range is not null)
            .Select(tuned => (JsonNamingPolicy.CamelCase.ConvertName(tuned.Field.Name.TrimStart('_')), tuned.Field, tuned.Range!))
            .ToList();
}
