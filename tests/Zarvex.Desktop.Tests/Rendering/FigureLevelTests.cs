/*
 * Checks that the coarser meshes of a figure can stand in for the finest one. For each detail and
 * four poses, the near mesh is built first and the middle and far ones are measured against it.
 * Vertices are grouped by colour, so each coloured part can be compared by its bounding box.
 * Triangle counts must fall from level to level, and the triangles must still face outward after
 * mirroring.
 */
using System.Numerics;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class FigureLevelTests
{
    private const float Height = 1.8f;

    /// <summary>
    /// Orders colours channel by channel, so two sets of dictionary keys can be compared whatever
    /// order their vertices came in.
    /// </summary>
    private static readonly Comparer<Rgba> ByValue = Comparer<Rgba>.Create((a, b) => (a.R, a.G, a.B, a.A).CompareTo((b.R, b.G, b.B, b.A)));

    public static TheoryData<FigureDetail, string> LooksAndPoses()
    {
        var cases = new TheoryData<FigureDetail, string>();
        foreach (var detail in Enum.GetValues<FigureDetail>())
        {
            foreach (var pose in new[] { "idle", "run", "jump", "fallen" })
            {
                cases.Add(detail, pose);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(LooksAndPoses))]
    public void Every_level_shows_the_same_pose_in_the_same_colours_with_fewer_triangles_the_farther_it_is(FigureDetail detail, string poseName)
    {
        var look = new StickFigureLook(new Rgba(200, 40, 40), new Rgba(230, 190, 150), new Rgba(20, 120, 220), Height, Detail: detail);
        var pose = poseName switch
        {
            "idle" => StickFigurePoser.Idle(0.4f),
            "run" => StickFigurePoser.Run(0.3f),
            "jump" => StickFigurePoser.Jump(0.4f),
            _ => StickFigurePoser.Death(1f),
        };
        var builder = new FigureMeshBuilder();
        var near = builder.Build(look, pose, FigureLevel.Near);
        var nearParts = BoundsByColour(near);

        // Holds the count of the level before and is updated at the end of each pass, so far is
        // compared with middle and not with near.
        var triangles = near.Indices.Count / 3;
        foreach (var level in new[] { FigureLevel.Middle, FigureLevel.Far })
        {
            var mesh = builder.Build(look, pose, level);
            var parts = BoundsByColour(mesh);

            // No colour may vanish or appear at a distance, which also makes the lookup by colour
            // below succeed.
            Assert.Equal(nearParts.Keys.Order(ByValue), parts.Keys.Order(ByValue));
            foreach (var (colour, (min, max)) in nearParts)
            {
                // Coarser tubes and balls lie inside the fine ones: a part may lose a little of its
                // size (a fifth at most, past a thickness), never move.
                var (levelMin, levelMax) = parts[colour];
                var centreShift = Vector3.Distance((min + max) / 2f, (levelMin + levelMax) / 2f);
                var size = max - min;
                // What remains after forgiving a fifth of the near size must stay under 0.04 of
                // the height, 0.072 here. A part 0.5 wide may therefore change by just under
                // 0.172, while its centre may move less than 0.054.
                var sizeChange = Vector3.Abs(size - (levelMax - levelMin)) - (size * 0.2f);
                Assert.True(centreShift < 0.03f * Height && MathF.Max(sizeChange.X, MathF.Max(sizeChange.Y, sizeChange.Z)) < 0.04f * Height, $"{level}: the {colour} part spans {levelMin}–{levelMax}, near {min}–{max}");
            }

            Assert.True(mesh.Indices.Count / 3 < triangles, $"{level} has {mesh.Indices.Count / 3} triangles, the level before {triangles}");
            triangles = mesh.Indices.Count / 3;
            // The mirrored mesh is tested because mirroring reverses the winding of a triangle
            // unless its indices are reordered as well.
            AssertFacesOutward(mesh.MirroredInX());
        }

        // The simplest looks come to about 90 triangles; a crown of five spikes, 140.
        Assert.InRange(triangles, 60, 150);
    }

    /// <summary>
    /// Grows one box per colour over the vertices; the first vertex of a colour is both its minimum
    /// and maximum. Parts that share a colour share a box.
    /// </summary>
    private static Dictionary<Rgba, (Vector3 Min, Vector3 Max)> BoundsByColour(MeshData mesh)
    {
        var parts = new Dictionary<Rgba, (Vector3 Min, Vector3 Max)>();
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            var p = mesh.Positions[i];
            parts[mesh.Colors[i]] = parts.TryGetValue(mesh.Colors[i], out var b) ? (Vector3.Min(b.Min, p), Vector3.Max(b.Max, p)) : (p, p);
        }

        return parts;
    }

    private static void AssertFacesOutward(MeshData mesh)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product follows the winding order and the sum of the three normals shows
            // which way is out, so a negative dot product means the two disagree. Zero passes,
            // which allows triangles without area.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) >= 0f, $"triangle {i / 3} turned inward");
        }
    }
}
