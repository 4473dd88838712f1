using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Rendering;

/// <summary>
/// What the renderer draws for an object. The scene data describes the look; the renderer
/// only reads it (and the object's transform and animator) each frame.
/// </summary>
public sealed class Visual : Component
{
    public VisualShape Shape { get; set; }

    /// <summary>For a <see cref="VisualShape.Named"/> shape, the name the front end draws it by; null otherwise.</summary>
    public string? ShapeName { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba SecondaryColor { get; set; } = Rgba.White;

    /// <summary>Size in local units before the transform's scale: box edges, or diameter and height.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the drawn shape from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Switched off and on to blink; an invisible visual is not drawn.</summary>
    public bool Visible { get; set; } = true;

    public bool CastsShadow { get; set; } = true;

    /// <summary>How much of a stick figure shows, from 0 (nothing) to 1 (solid); a figure below 1 is drawn see-through, after the solid world.</summary>
    public float Opacity { get; set; } = 1f;

    public StickFigureLook? Figure { get; set; }

    /// <summary>Seconds a burst takes to spread and fade, or a named shape to gather.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Scene time at which the object was last enabled; bursts and named shapes age from here.</summary>
    public double BornAt { get; private set; }

    protected internal override void OnEnable() => BornAt = Time.Time;
}
