namespace Zarvex.Desktop.Rendering;

/// <summary>
/// How one kind of storm moves its particles: how many, how large (world units), how fast they
/// circle (radians a second at mid height) and rise (world units a second), how self-lit they are,
/// and how opaque the dusty body around them is (0 for none).
/// </summary>
internal readonly record struct StormStyle(int Count, float ParticleSize, float Spin, float Rise, float Emission, byte BodyAlpha);
