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
    /// <summary>A shape the front end draws by <see cref="Visual.ShapeName"/>, a name the game gives it.</summary>
    Named,
}
