using Zarvex.Engine.Core;

namespace Zarvex.Engine.Rendering;

/// <summary>The view the renderer draws from: the object's transform with this lens.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 300f;

    public Rgba Background { get; set; } = new(135, 190, 235);
}
