/*
 * Uses reflection to find whether a component type, or a base below Component, overrides each
 * per-frame hook.
 */
using System.Reflection;

namespace Zarvex.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides; the loop calls only those.</summary>
internal readonly record struct ComponentHooks(bool HasUpdate, bool HasFixedUpdate)
{
    public static ComponentHooks Of(Type type) => new(
        Overrides(type, nameof(Component.Update)),
        Overrides(type, nameof(Component.FixedUpdate)));

    private static bool Overrides(Type type, string name)
    {
        // The hooks are protected internal, so without NonPublic the lookup returns null and
        // reports no override.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
