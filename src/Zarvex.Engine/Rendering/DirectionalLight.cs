using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Rendering;

/// <summary>The one light of a scene: a sun shining along <see cref="Direction"/>, plus an ambient share.</summary>
public sealed class DirectionalLight : Component
{
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light that reaches faces turned away from the sun, 0..1.</summary>
    public float Ambient { get; set; } = 0.45f;
}
