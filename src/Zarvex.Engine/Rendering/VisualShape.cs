namespace Zarvex.Engine.Rendering;

public enum VisualShape
{
    Box,
    Sphere,
    Cylinder,
    /// <summary>A flat, gently moving water surface of <see cref="Visual.Size"/> x by z.</summary>
    Water,
    /// <summary>A flat glowing pad on the ground.</summary>
    Pad,
    /// <summary>A stick figure posed from the object's animator, its look in <see cref="Visual.Figure"/>.</summary>
    StickFigure,
    /// <summary>A short burst of particles that spreads out over <see cref="Visual.Lifetime"/>.</summary>
    Burst,
    /// <summary>
    /// A whirl of leaves standing on the ground, <see cref="Visual.Size"/> across and high at its core,
    /// in <see cref="Visual.Color"/> and <see cref="Visual.SecondaryColor"/>; it gathers, with a warning
    /// ring on the ground, over <see cref="Visual.Lifetime"/> after it is switched on.
    /// </summary>
    LeafStorm,
    /// <summary>A whirl of sand grains, drawn like <see cref="LeafStorm"/>.</summary>
    SandStorm,
    /// <summary>A whirl of snowflakes, drawn like <see cref="LeafStorm"/>.</summary>
    SnowStorm,
    /// <summary>Flickering flames rising from the object's origin, <see cref="Visual.Size"/> wide and high.</summary>
    Flame,
}
