namespace Zarvex.Game.Looks;

/// <summary>
/// The shapes the game's effects are drawn as: what a <c>Visual</c> of the named shape carries in
/// its shape name, and what the front end picks the painter by.
/// </summary>
public static class EffectShape
{
    /// <summary>
    /// A whirl of leaves standing on the ground, the visual's size across and high at its core, in
    /// its two colours; it gathers, with a warning ring on the ground, over the visual's lifetime
    /// after it is switched on.
    /// </summary>
    public const string LeafStorm = "leaf-storm";

    /// <summary>A whirl of sand grains, drawn like <see cref="LeafStorm"/>.</summary>
    public const string SandStorm = "sand-storm";

    /// <summary>A whirl of snowflakes, drawn like <see cref="LeafStorm"/>.</summary>
    public const string SnowStorm = "snow-storm";

    /// <summary>Flickering flames rising from the object's origin, the visual's size wide and high.</summary>
    public const string Flame = "flame";
}
