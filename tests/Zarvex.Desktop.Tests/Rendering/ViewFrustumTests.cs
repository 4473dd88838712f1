using System.Numerics;
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // Looking along +z with 60 degrees from bottom to top on a 16:9 view: at a depth of 10 the
    // view reaches 5.77 up and down and 10.26 to either side.
    private static readonly ViewFrustum Ahead = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0f, 0f, 10f), 0.5f, true },
        { new Vector3(0f, 0f, -5f), 0.5f, false },
        { new Vector3(0f, 0f, -0.3f), 0.5f, true },
        { new Vector3(0f, 0f, 101f), 0.5f, false },
        { new Vector3(0f, 0f, 100.3f), 0.5f, true },
        { new Vector3(12f, 0f, 10f), 0.5f, false },
        { new Vector3(-12f, 0f, 10f), 0.5f, false },
        { new Vector3(10.5f, 0f, 10f), 0.5f, true },
        { new Vector3(0f, 6.5f, 10f), 0.5f, false },
        { new Vector3(0f, -6f, 10f), 0.5f, true },
        { new Vector3(11f, 6.5f, 10f), 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void SeesASphereUnlessItIsWhollyOutside(Vector3 centre, float radius, bool seen) =>
        Assert.Equal(seen, Ahead.Sees(centre, radius));

    [Fact]
    public void ATiltedCameraSeesAlongItsOwnAxisOnly()
    {
        // The game's camera: up and behind, looking down at the runner.
        var eye = new Vector3(0f, 12f, -9f);
        var forward = Vector3.Normalize(new Vector3(0f, -12f, 9f));
        var view = new ViewFrustum(eye, forward, Vector3.UnitY, 45f, 16f / 9f, 0.3f, 200f);

        Assert.True(view.Sees(Vector3.Zero, 0.5f));
        Assert.False(view.Sees(new Vector3(0f, 0f, -30f), 0.5f), "far behind the camera's feet");
        // Twenty ahead along the view, then twenty up or aside: the view is only 8.3 tall there.
        Assert.False(view.Sees(new Vector3(0f, 8f, 19f), 0.5f), "above the top edge");
        Assert.False(view.Sees(new Vector3(20f, -4f, 3f), 0.5f), "beside the right edge");
        Assert.True(view.Sees(new Vector3(6f, -4f, 3f), 0.5f), "inside the right edge");
    }
}
