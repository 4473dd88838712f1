using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Looks;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Storms: thousands of leaves, grains or flakes circling and rising in a funnel that sways and
/// widens upward, drawn in three plain calls per storm (one per colour, see <see cref="PlacedCopies"/>),
/// with a dusty body, a ground shadow and, while the storm gathers, a pulsing warning ring on the
/// ground. Each particle's path comes from a hash of its index, never from the scene's random
/// source, and every buffer is made once, so a steady frame allocates nothing.
/// </summary>
internal sealed class StormPainter : IDisposable
{
    private const int Colours = 3;
    private const int MaxStorms = 4;
    private static readonly Rgba Warning = new(236, 56, 40, 120);
    private static readonly string[] Shapes = [EffectShape.LeafStorm, EffectShape.SandStorm, EffectShape.SnowStorm];
    private readonly LitShader _placed = LitShader.Placed();
    private readonly BatchSet _batches;
    private readonly StormStyle[] _styles = new StormStyle[3];
    private readonly ParticleSeed[] _seeds;

    // Per style, storm in the frame and colour: a buffer a storm drawn earlier in the frame still
    // reads is never written again before the frame is shown, which would make software GL wait.
    private readonly PlacedCopies?[,,] _copies = new PlacedCopies?[3, MaxStorms, Colours];
    private readonly PendingStorm[] _pending = new PendingStorm[MaxStorms];
    private int _pendingCount;

    public StormPainter(BatchSet batches)
    {
        _batches = batches;
        _styles[0] = new StormStyle(1100, 0.32f, 2.1f, 1.1f, 0.3f, 0);
        _styles[1] = new StormStyle(1800, 0.17f, 3.0f, 1.8f, 0.45f, 96);
        _styles[2] = new StormStyle(1400, 0.2f, 2.5f, 1.4f, 0.85f, 90);
        var most = 0;
        foreach (var style in _styles)
        {
            most = Math.Max(most, style.Count);
        }

        _seeds = ParticleSeed.Many(most);
    }

    /// <summary>Particles rendered in the last frame.</summary>
    public int LastParticleCount { get; private set; }

    /// <summary>Their triangles.</summary>
    public int LastTriangleCount { get; private set; }

    public void BeginFrame() => _pendingCount = 0;

    /// <summary>Queues a storm standing at <paramref name="position"/> (its foot) with its core <paramref name="size"/> across and high; adds its body, shadow and warning now.</summary>
    public void Add(Visual visual, Vector3 position, Vector3 size, float time)
    {
        if (_pendingCount == MaxStorms)
        {
            return;
        }

        var full = visual.Size;
        var growth = full.Y > 0f ? size.Y / full.Y : 1f;
        _pending[_pendingCount++] = new PendingStorm(Index(visual.ShapeName), position, size.X * 0.5f, size.Y, growth, visual.Color, visual.SecondaryColor, time);
        var style = _styles[Index(visual.ShapeName)];
        var radius = size.X * 0.5f;
        _batches.AddGame(MeshKind.Disc, visual.SecondaryColor.Scaled(0.6f).WithAlpha(70), DrawStyle.Flat, PartMatrix.Oriented(position + new Vector3(0f, 0.02f, 0f), Quaternion.Identity, new Vector3(radius * 2.6f, 1f, radius * 2.6f)));
        if (style.BodyAlpha > 0)
        {
            AddBody(visual, position, radius, size.Y, time, style.BodyAlpha);
        }

        var age = (float)(time - visual.BornAt);
        if (age < visual.Lifetime)
        {
            // The ring shows where the full storm will stand; it pulses in size, not colour, so it needs no new batch.
            var pulse = 1f + (0.08f * MathF.Sin(age * MathF.Tau * 2.5f));
            var reach = full.X * 1.25f * pulse;
            _batches.AddGame(MeshKind.Disc, Warning, DrawStyle.Flat, PartMatrix.Oriented(position + new Vector3(0f, 0.03f, 0f), Quaternion.Identity, new Vector3(reach, 1f, reach)));
        }
    }

    /// <summary>Draws the queued storms' particles; returns the draw calls made.</summary>
    public int Draw(in SceneLighting lighting)
    {
        LastParticleCount = 0;
        LastTriangleCount = 0;
        if (_pendingCount == 0)
        {
            return 0;
        }

        var calls = 0;
        _placed.SetLighting(lighting);
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < _pendingCount; s++)
        {
            ref readonly var storm = ref _pending[s];
            var style = _styles[storm.Style];
            Fill(storm, style, s);
            var third = Mix(storm.Color, storm.Secondary);
            for (var c = 0; c < Colours; c++)
            {
                var copies = _copies[storm.Style, s, c]!;
                var color = c switch { 0 => storm.Color, 1 => storm.Secondary, _ => third };
                LastParticleCount += copies.Count;
                LastTriangleCount += copies.TriangleCount;
                calls += copies.Draw(_placed, Colors.Of(color), style.Emission);
            }
        }

        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    public void Dispose()
    {
        foreach (var copies in _copies)
        {
            copies?.Dispose();
        }

        _placed.Dispose();
    }

    private static int Index(string? shape) => shape switch
    {
        EffectShape.LeafStorm => 0,
        EffectShape.SandStorm => 1,
        _ => 2,
    };

    private static Rgba Mix(Rgba a, Rgba b) => new((byte)((a.R + b.R) / 2), (byte)((a.G + b.G) / 2), (byte)((a.B + b.B) / 2));

    /// <summary>A few translucent swirls stacked up the funnel, so the storm reads as one thing from afar.</summary>
    private void AddBody(Visual visual, Vector3 foot, float radius, float height, float time, byte alpha)
    {
        // The secondary colour is the darker one: the haze must stand out on a floor of the main one.
        var color = visual.SecondaryColor.WithAlpha(alpha);
        for (var layer = 0; layer < 2; layer++)
        {
            var h = (layer + 0.5f) / 2f;
            var sway = Sway(time, h, radius);
            var width = radius * (0.7f + (1.1f * h)) * 2f;
            var centre = foot + new Vector3(sway.X, height * h, sway.Y);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * (2.4f - h));
            _batches.AddGame(MeshKind.Sphere, color, DrawStyle.Bright, PartMatrix.Oriented(centre, turn, new Vector3(width, height * 0.6f, width * 0.85f)));
        }
    }

    /// <summary>How far the funnel's axis has swayed at height fraction <paramref name="h"/>.</summary>
    private static Vector2 Sway(float time, float h, float radius) =>
        new(MathF.Sin((time * 0.9f) + (h * 2.5f)) * 0.35f * h * radius, MathF.Cos((time * 0.7f) + (h * 2.1f)) * 0.35f * h * radius);

    private void Fill(in PendingStorm storm, StormStyle style, int slot)
    {
        for (var c = 0; c < Colours; c++)
        {
            (_copies[storm.Style, slot, c] ??= new PlacedCopies(StormParticleMeshes.Of(Shapes[storm.Style]), (style.Count / Colours) + 1)).Clear();
        }

        var time = storm.Time;
        var foot = RaylibSpace.Position(storm.Foot);
        var radius = storm.Radius;
        var height = storm.Height;
        var size = style.ParticleSize * storm.Growth;
        var rise = style.Rise / MathF.Max(height, 0.1f);
        for (var i = 0; i < style.Count; i++)
        {
            ref readonly var seed = ref _seeds[i];
            var h = seed.Height + (rise * time);
            h -= MathF.Floor(h);
            // Particles shrink away at the top and the foot, where they wrap round.
            var taper = MathF.Sqrt(MathF.Sin(MathF.PI * h));
            if (taper < 0.05f)
            {
                continue;
            }

            var reach = radius * (0.35f + (1.05f * h)) * seed.Reach;
            var angle = seed.Phase + (style.Spin * (1.3f - (0.6f * h)) * seed.Speed * time);
            var (sin, cos) = MathF.SinCos(angle);
            var sway = Sway(time, h, radius);
            var at = foot + new Vector3((cos * reach) - sway.X, (h * height) + (0.15f * MathF.Sin((time * 2f) + seed.Phase)), (sin * reach) + sway.Y);
            var scale = size * seed.Size * taper;
            // The particle's own tilt turned about the vertical with its place on the circle.
            _copies[storm.Style, slot, i % Colours]!.Add(at, Turn(seed.AxisX, sin, cos) * scale, Turn(seed.AxisY, sin, cos) * scale, Turn(seed.AxisZ, sin, cos) * scale);
        }
    }

    private static Vector3 Turn(Vector3 v, float sin, float cos) => new((v.X * cos) + (v.Z * sin), v.Y, (v.Z * cos) - (v.X * sin));
}
