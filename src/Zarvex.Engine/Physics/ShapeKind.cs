namespace Zarvex.Engine.Physics;

// Ordered so that a pair test can put the simpler shape first.
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
