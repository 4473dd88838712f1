using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>One check's walk: the assembly whose records it enters, and each record type's keys, looked up once per check.</summary>
internal sealed record RangeWalk(Assembly Records, Dictionary<Type, (PropertyInfo Property, string Key, RangeAttribute? Range)[]> Keys)
{
    public (PropertyInfo Property, string Key, RangeAttribute? Range)[] KeysOf(Type type)
    {
        if (!Keys.TryGetValue(type, out var keys))
        {
            keys = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property => property.GetIndexParameters().Length == 0 && property.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                .Select(property => (property, JsonNamingPolicy.CamelCase.ConvertName(property.Name), property.GetCustomAttribute<RangeAttribute>()))
                .ToArray();
            Keys[type] = keys;
        }

        return keys;
    }
}
