using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// A fire's flames: three flickering tongues around a bright core, embers rising off them and a
/// glow on the ground, all instances of the shared meshes. The flicker comes from the time and
/// a hash of the object, never from the scene's random source.
/// </summary>
internal sealed class FlamePainter
{
    private const int Embers = 3;
    private readonly BatchSet _batches;

    public FlamePainter(BatchSet batches) => _batches = batches;

    /// <param name="foot">The flames' base on the ground.</param>
    /// <param name="size">Width and height of the flames.</param>
    public void Paint(Vector3 foot, Vector3 size, Visual visual, long seed, float time)
    {
        var width = size.X;
        var height = size.Y;
        var phase = (seed % 97) * 0.37f;
        _batches.AddGame(MeshKind.Disc, visual.Color.WithAlpha(90), DrawStyle.Flat, PartMatrix.Oriented(foot + new Vector3(0f, 0.03f, 0f), Quaternion.Identity, new Vector3(width * 1.9f, 1f, width * 1.9f)));
        for (var tongue = 0; tongue < 3; tongue++)
        {
            var p = phase + (tongue * 2.1f);
            var flicker = 0.85f + (0.12f * MathF.Sin((time * 9f) + p)) + (0.06f * MathF.Sin((time * 23f) + (p * 1.7f)));
            var h = height * (1f - (0.22f * tongue)) * flicker;
            var w = width * (0.72f - (0.14f * tongue));
            var (sin, cos) = MathF.SinCos((tongue * 2.1f) + (time * 1.3f) + phase);
            var lean = new Vector3(cos * width * 0.16f * tongue, 0f, sin * width * 0.16f * tongue);
            _batches.AddGame(MeshKind.Joint, visual.Color, DrawStyle.Bright, PartMatrix.Oriented(foot + lean + new Vector3(0f, h * 0.45f, 0f), Quaternion.Identity, new Vector3(w, h, w)));
        }

        // The core bulges out of the tongues' front, toward the camera, so the yellow shows through.
        var core = 0.9f + (0.1f * MathF.Sin((time * 13f) + phase));
        _batches.AddGame(MeshKind.Joint, visual.SecondaryColor, DrawStyle.Flat, PartMatrix.Oriented(foot + new Vector3(0f, height * 0.3f * core, -width * 0.22f), Quaternion.Identity, new Vector3(width * 0.55f, height * 0.62f * core, width * 0.5f)));
        for (var ember = 0; ember < Embers; ember++)
        {
            var rise = (time * 0.9f) + (ember / (float)Embers) + (phase * 0.1f);
            rise -= MathF.Floor(rise);
            var (sin, cos) = MathF.SinCos((ember * 1.9f) + phase);
            var at = foot + new Vector3(cos * width * 0.35f, height * (0.4f + (0.9f * rise)), sin * width * 0.35f);
            _batches.AddGame(MeshKind.Joint, visual.SecondaryColor, DrawStyle.Flat, PartMatrix.Ball(at, width * 0.07f * (1f - rise)));
        }
    }
}
