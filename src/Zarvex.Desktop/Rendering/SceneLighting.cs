using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>What both world shaders need to know about the frame, in raylib's space.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    float Ambient,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector2 FogRange,
    float Time);
