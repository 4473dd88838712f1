using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// A burst: particles thrown out from the object's position that rise, fall and shrink away
/// over the visual's lifetime. Directions come from a hash of the object, never from the
/// scene's random source, so drawing cannot change how the game plays. The particles are lit
/// balls drawn as sprites: a crowd's crashes throw thousands of them.
/// </summary>
internal sealed class BurstPainter
{
    public const int Particles = 18;

    private readonly SphereSprites _balls;

    public BurstPainter(SphereSprites balls) => _balls = balls;

    /// <param name="soft">Softer flashes: smaller balls, all in the burst's first colour.</param>
    public void Paint(Vector3 origin, Visual visual, float size, long seed, double now, bool soft)
    {
        var age = visual.Lifetime > 0f ? (float)((now - visual.BornAt) / visual.Lifetime) : 1f;
        if (age is < 0f or >= 1f)
        {
            return;
        }

        var spread = 1f - ((1f - age) * (1f - age));
        var radius = size * (soft ? 0.045f : 0.075f) * MathF.Pow(1f - age, 0.6f);
        for (var i = 0; i < Particles; i++)
        {
            var direction = Direction(seed, i);
            var speed = 0.55f + (0.45f * Unit(Hash(seed, i + 101)));
            var position = origin
                + (direction * (size * 0.5f * speed * spread))
                + new Vector3(0f, size * ((0.45f * spread) - (0.55f * age * age)), 0f);
            var color = soft || (i & 1) == 0 ? visual.Color : visual.SecondaryColor;
            _balls.Add(RaylibSpace.Position(position), radius * (0.7f + (0.6f * Unit(Hash(seed, i + 57)))), color);
        }
    }

    private static Vector3 Direction(long seed, int i)
    {
        var azimuth = Unit(Hash(seed, i)) * MathF.PI * 2f;
        var rise = (Unit(Hash(seed, i + 31)) * 0.9f) + 0.1f;
        var (sin, cos) = MathF.SinCos(azimuth);
        var flat = MathF.Sqrt(1f - (rise * rise));
        return new Vector3(cos * flat, rise, sin * flat);
    }

    private static float Unit(uint hash) => (hash & 0xFFFFFF) / (float)0x1000000;

    private static uint Hash(long seed, int i)
    {
        var x = (ulong)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)i * 0xC2B2AE3D27D4EB4FUL;
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        return (uint)x;
    }
}
