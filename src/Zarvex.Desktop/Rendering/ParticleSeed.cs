using System.Numerics;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// What makes one storm particle's path its own: where it starts up the funnel, how far out and
/// how fast it circles, its size, and the tilt of its face. Drawn from a hash of its index.
/// </summary>
internal readonly record struct ParticleSeed(float Height, float Reach, float Phase, float Speed, float Size, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ)
{
    public static ParticleSeed[] Many(int count)
    {
        var seeds = new ParticleSeed[count];
        for (var i = 0; i < count; i++)
        {
            // One in seven strays outside the funnel: the loose debris around its edge.
            var reach = 0.55f + (0.6f * Unit(i, 2));
            if (Unit(i, 3) > 0.86f)
            {
                reach *= 1.6f;
            }

            var tilt = Quaternion.CreateFromYawPitchRoll(Unit(i, 6) * MathF.Tau, Unit(i, 7) * MathF.Tau, Unit(i, 8) * MathF.Tau);
            seeds[i] = new ParticleSeed(
                Unit(i, 1),
                reach,
                Unit(i, 4) * MathF.Tau,
                0.8f + (0.4f * Unit(i, 5)),
                0.7f + (0.6f * Unit(i, 9)),
                Vector3.Transform(Vector3.UnitX, tilt),
                Vector3.Transform(Vector3.UnitY, tilt),
                Vector3.Transform(Vector3.UnitZ, tilt));
        }

        return seeds;
    }

    private static float Unit(int index, int salt)
    {
        var x = ((ulong)(uint)index * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)salt * 0xC2B2AE3D27D4EB4FUL);
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
