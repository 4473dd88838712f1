namespace Zarvex.Game.Wiring;

/// <summary>
/// Marks a component's wiring field that may stay unset after the scene is built, because the
/// component works without it; <see cref="Reason"/> says when it stays empty. Every other wiring
/// field left unset is a fault that the standing build test names.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class OptionalWiringAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
