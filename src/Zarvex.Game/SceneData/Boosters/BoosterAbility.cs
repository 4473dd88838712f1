using System.Reflection;
using Zarvex.Engine.Core;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>One kind's ability: its component type, the tuned fields the kind's data fills, and how a runner gets it.</summary>
internal sealed record BoosterAbility(BoosterEnum Kind, Type Component, IReadOnlyList<(string Key, FieldInfo Field, RangeAttribute Range)> Fields, Func<GameObject, IBoosterAbility> AddTo)
{
    public static BoosterAbility Of<T>(BoosterEnum kind) where T : Component, IBoosterAbility, new() =>
        new(kind, typeof(T), TunedFields.Of(typeof(T)), owner => owner.AddComponent<T>());

    /// <summary>Sets the ability's tuned fields from the kind's values, which the load has checked.</summary>
    public void Fill(IBoosterAbility ability, IReadOnlyDictionary<string, float> values)
    {
        foreach (var (key, field, _) in Fields)
        {
            field.SetValue(ability, values[key]);
        }
    }
}
