/*
 * Checks the figure meshes themselves: their size in vertices and in space, their colours, the way
 * they face and the winding of their triangles. Each test builds a look in a pose from
 * StickFigurePoser and reads the vertex lists directly, so no window is needed. In game space a
 * figure faces +Z with its feet near Y 0, and MirroredInX prepares the mesh for raylib's space.
 */
using System.Numerics;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class FigureMeshBuilderTests
{
    /// <summary>
    /// The three colours differ clearly, since the tests recognise a part of the body only by the
    /// colour of its vertices.
    /// </summary>
    private static readonly Rgba Body = new(200, 40, 40);
    private static readonly Rgba Head = new(230, 190, 150);
    private static readonly Rgba Accent = new(20, 120, 220);

    public static TheoryData<FigureDetail> Details()
    {
        var details = new TheoryData<FigureDetail>();
        foreach (var detail in Enum.GetValues<FigureDetail>())
        {
            details.Add(detail);
        }

        return details;
    }

    [Theory]
    [MemberData(nameof(Details))]
    public void EveryLookStandsOnItsFeetWithinABudgetOfVertices(FigureDetail detail)
    {
        var look = new StickFigureLook(Body, Head, Accent, Height: 2f, Detail: detail);

        var mesh = new FigureMeshBuilder().Build(look, StickFigurePoser.Idle(0f));

        // Every figure on screen pays for each vertex; the old one of separate parts had over a thousand.
        Assert.InRange(mesh.Positions.Count, 150, 330);
        Assert.Equal(mesh.Positions.Count, mesh.Colors.Count);
        // At height 2 the lowest point has to be near the floor, while the top may reach 2.5 to
        // leave room for headwear.
        Assert.InRange(mesh.Positions.Min(p => p.Y), -0.12f, 0.1f);
        Assert.InRange(mesh.Positions.Max(p => p.Y), 1.85f, 2.5f);
        Assert.Contains(mesh.Colors, c => c == Body);
        Assert.Contains(mesh.Colors, c => c == Head);
        // Accent is looked for by red and blue alone, which is enough to tell it from the body and
        // head; a figure with no detail must not contain it.
        Assert.Equal(detail != FigureDetail.None, mesh.Colors.Any(c => c.R == Accent.R && c.B == Accent.B));
    }

    [Fact]
    public void AFallenFigureLiesOnTheFloorBehindItsFeet()
    {
        var look = new StickFigureLook(Body, Head, Accent, Height: 2f);

        var mesh = new FigureMeshBuilder().Build(look, StickFigurePoser.Death(1f));

        Assert.InRange(mesh.Positions.Min(p => p.Y), -0.12f, 0.1f);
        Assert.True(mesh.Positions.Max(p => p.Y) < 0.9f, "lying down, under half its height");
        // The figure faces +Z, so falling backwards carries it towards negative Z.
        Assert.True(mesh.Positions.Min(p => p.Z) < -1.4f, "fallen backwards");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-140f)]
    public void BakedForRaylibTheEyesLookWhereTheFigureFaces(float heading)
    {
        var look = new StickFigureLook(Body, Head, Accent);
        var game = new FigureMeshBuilder().Build(look, StickFigurePoser.Run(0.3f));
        var baked = game.MirroredInX();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        // The mirrored vertices and the converted model matrix belong together: using only one of
        // the two would leave the figure flipped.
        var model = RaylibSpace.ModelMatrix(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(4f, 0f, -3f));

        var eyes = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < baked.Positions.Count; i++)
        {
            // The eyes are found by their alpha, and their positions are averaged after the
            // transform.
            if (baked.Colors[i].A == FigureMeshBuilder.FlatAlpha)
            {
                // raylib's matrices are transposed System.Numerics ones.
                eyes += Vector3.Transform(baked.Positions[i], Matrix4x4.Transpose(model));
                count++;
            }
        }

        // The expected direction takes the other route: +Z is turned in game space and only then
        // converted, independently of the mesh.
        var facing = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitZ, turn));
        var fromBody = (eyes / count) - RaylibSpace.Position(new Vector3(4f, 0f, -3f));
        // Height is dropped, so only the horizontal offset of the eyes from the body's position
        // counts, and it must point forward. If no eye vertex was found, the division by zero
        // gives NaN, which fails this comparison as well.
        Assert.True(Vector3.Dot(new Vector3(fromBody.X, 0f, fromBody.Z), facing) > 0.05f, $"eyes at {fromBody}, facing {facing}");
    }

    [Fact]
    public void MirroringKeepsEveryTriangleFacingOutOfTheBody()
    {
        var look = new StickFigureLook(Body, Head, Accent, Detail: FigureDetail.Horns);
        var game = new FigureMeshBuilder().Build(look, StickFigurePoser.Jump(0.4f));

        // The unmirrored mesh is the baseline: if it passes and the mirrored one does not, the
        // index order was not swapped along with X.
        foreach (var mesh in new[] { game, game.MirroredInX() })
        {
            for (var i = 0; i < mesh.Indices.Count; i += 3)
            {
                int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
                var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
                // Back-face culling drops a triangle wound against its normals: the figure shows holes.
                Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) >= 0f, $"triangle {i / 3} turned inward");
            }
        }

        var mirrored = game.MirroredInX();
        // One sample vertex shows that mirroring keeps the vertex order, negates X and leaves Z
        // alone.
        Assert.Equal(-game.Positions[7].X, mirrored.Positions[7].X);
        Assert.Equal(game.Positions[7].Z, mirrored.Positions[7].Z);
    }
}
