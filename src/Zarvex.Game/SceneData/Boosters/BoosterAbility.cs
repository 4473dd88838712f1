using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>One kind's ability: its component type, whose tuned fields the kind's data fills, and how a runner gets it.</summary>
internal sealed record BoosterAbility(BoosterEnum Kind, Type Component, Func<GameObject, IBoosterAbility> AddTo)
{
    public static BoosterAbility Of<T>(BoosterEnum kind) where T : Component, IBoosterAbility, new() =>
        new(kind, typeof(T), owner => owner.AddComponent<T>());
}
