using System.Numerics;

namespace Zarvex.Engine.Physics;

/// <summary>Where a ray first met a collider; the normal points out of the surface it met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
