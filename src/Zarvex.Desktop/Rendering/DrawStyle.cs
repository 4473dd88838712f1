namespace Zarvex.Desktop.Rendering;

/// <summary>How a batch is shaded; each style maps to one emission level in the lit shader.</summary>
internal enum DrawStyle
{
    Lit,
    /// <summary>Half lit, half self-lit: particles and small highlights that must read in shade.</summary>
    Bright,
    /// <summary>Self-lit with a slow pulse: speed pads.</summary>
    Pulse,
    /// <summary>Unlit, flat colour: shadows and eyes.</summary>
    Flat,
}
