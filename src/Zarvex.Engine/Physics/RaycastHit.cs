using System.Numerics;

namespace Zarvex.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
