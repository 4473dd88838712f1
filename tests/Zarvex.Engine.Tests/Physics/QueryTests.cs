/*
 * Checks OverlapSphere and Raycast against scenes whose answers can be worked out by hand. The
 * first test of each kind covers filtering by mask, trigger flag, reach and active state. The
 * theories use Shape to put a single collider at the origin and probe its true surface, including
 * turned and scaled ones. Scenes are loaded before any query runs.
 */
using System.Numerics;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The expected values are rounded to four decimals, such as 0.7071 for half the square root of
    /// 2, so exact comparison would fail.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Overlap_sphere_appends_the_colliders_on_the_mask_in_creation_order()
    {
        var world = new PhysicsScene();
        world.Sphere("rock", new Vector3(1, 0, 0)).Layer = 0;
        world.Sphere("enemy", new Vector3(0, 0, 1)).Layer = 3;
        world.Sphere("coin", new Vector3(-1, 0, 0), trigger: true).Layer = 5;
        var ghost = world.Sphere("ghost", new Vector3(0, 0, -1));
        ghost.Layer = 3;
        world.Sphere("far", new Vector3(10, 0, 0)).Layer = 3;
        var sentinel = world.Sphere("sentinel", new Vector3(50, 0, 0)).GetComponent<Collider>()!;
        world.Load();
        // Switched off after loading, so the ghost is in range and on the mask, yet must be left
        // out.
        ghost.SetActive(false);
        var physics = world.Scene.Physics;

        // The list starts with an entry the query cannot reach. It must survive, and the returned
        // count of 2 must leave it out, so callers clear the list themselves before reusing it.
        var results = new List<Collider> { sentinel };
        var appended = physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(3, 5), results);
        Assert.Equal(2, appended);
        Assert.Equal(["sentinel", "enemy", "coin"], results.Select(c => c.Name));

        results.Clear();
        physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(3, 5), results, includeTriggers: false);
        Assert.Equal(["enemy"], results.Select(c => c.Name));

        results.Clear();
        physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.All, results);
        Assert.Equal(["rock", "enemy", "coin"], results.Select(c => c.Name));
    }

    [Theory]
    [InlineData("turned box", 1.3f, 0f, 0f, true)] // along the turned box's diagonal
    [InlineData("turned box", 0.85f, 0f, 0.85f, false)] // inside the box that holds it, outside the box
    [InlineData("capsule", 0f, 1.55f, 0f, true)] // over the top cap
    [InlineData("capsule", 0.45f, 1.45f, 0f, false)] // beside the cap's rounding
    [InlineData("scaled sphere", 1.55f, 0f, 0f, true)]
    [InlineData("scaled sphere", 1.65f, 0f, 0f, false)]
    public void Overlap_sphere_tests_the_true_shape_not_its_bounds(string shape, float x, float y, float z, bool hit)
    {
        // The probe has radius 0.1. The turned box's corner reaches 1.414 on x, so 1.3 hits; its
        // face is 1 from the centre along the diagonal, where the second point lies at 1.202 and
        // misses. The cap's centre is at y 1, so (0.45, 1.45) is 0.636 from it, which leaves a gap
        // of 0.136. The scaled sphere has radius 1.5, so 1.55 hits and 1.65 misses.
        var world = Shape(shape);

        var found = world.Scene.Physics.OverlapSphere(new Vector3(x, y, z), 0.1f, LayerMask.All, new List<Collider>());

        Assert.Equal(hit ? 1 : 0, found);
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_on_the_mask_within_reach()
    {
        var world = new PhysicsScene();
        world.Box("wall", new Vector3(5, 0, 0), Vector3.One);
        world.Sphere("crate", Vector3.Zero).Layer = 2;
        world.Sphere("mist", new Vector3(-3, 0, 0), trigger: true);
        world.Load();
        var physics = world.Scene.Physics;
        var origin = new Vector3(-10, 0, 0);

        // The direction has length 3, yet the distance comes back in world units: from -10 to the
        // mist's surface at -3.5 is 6.5.
        Assert.True(physics.Raycast(origin, Vector3.UnitX * 3, 100, LayerMask.All, out var hit));
        Assert.Equal(("mist", 6.5f), (hit.Collider.Name, hit.Distance));
        Assert.Equal(new Vector3(-3.5f, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        Assert.True(physics.Raycast(origin, Vector3.UnitX, 100, LayerMask.All, out hit, includeTriggers: false));
        Assert.Equal(("crate", 9.5f), (hit.Collider.Name, hit.Distance));

        Assert.True(physics.Raycast(origin, Vector3.UnitX, 100, ~LayerMask.Of(2), out hit, includeTriggers: false));
        Assert.Equal(("wall", 14.5f), (hit.Collider.Name, hit.Distance));

        // The crate's surface is 9.5 away, just past the reach of 9, and the nearer mist is
        // filtered out as a trigger.
        Assert.False(physics.Raycast(origin, Vector3.UnitX, 9f, LayerMask.All, out _, includeTriggers: false));

        // From inside the crate only what lies beyond it is hit.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100, LayerMask.All, out hit));
        Assert.Equal(("wall", 4.5f), (hit.Collider.Name, hit.Distance));
    }

    [Theory]
    [InlineData("turned box", -5f, 0f, -5f, 1f, 0f, 1f, 6.0711f, -0.7071f, 0f, -0.7071f)]
    [InlineData("box from below", 0f, -5f, 0f, 0f, 1f, 0f, 4f, 0f, -1f, 0f)]
    [InlineData("capsule", -5f, 0.5f, 0f, 1f, 0f, 0f, 4.5f, -1f, 0f, 0f)]
    [InlineData("capsule", 0f, 5f, 0f, 0f, -1f, 0f, 3.5f, 0f, 1f, 0f)]
    [InlineData("capsule", -5f, 1.3f, 0f, 1f, 0f, 0f, 4.6f, -0.8f, 0.6f, 0f)]
    [InlineData("scaled sphere", 0f, 0f, -5f, 0f, 0f, 1f, 3.5f, 0f, 0f, -1f)]
    public void Raycast_meets_the_surface_of_each_shape_with_its_normal(
        string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        var world = Shape(shape);

        // For the turned box the origin is 7.0711 from the centre and the face 1, which gives
        // 6.0711. At height 1.3 the ray passes 0.3 above the cap's centre and meets it at x =
        // -0.4, so the distance is 4.6 and the normal (-0.4, 0.3) / 0.5 = (-0.8, 0.6).
        Assert.True(world.Scene.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 100, LayerMask.All, out var hit));

        Assert.Equal(distance, hit.Distance, Tolerance);
        Assert.Equal(nx, hit.Normal.X, Tolerance);
        Assert.Equal(ny, hit.Normal.Y, Tolerance);
        Assert.Equal(nz, hit.Normal.Z, Tolerance);
    }

    /// <summary>One collider at the origin: a 2-unit box turned 45° about y, a capsule of radius 0.5 and height 3, or a sphere of radius 0.5 scaled by 3.</summary>
    private static PhysicsScene Shape(string shape)
    {
        var world = new PhysicsScene();
        switch (shape)
        {
            case "turned box":
                world.Box(shape, Vector3.Zero, new Vector3(2, 2, 2)).Transform.EulerAngles = new Vector3(0, 45, 0);
                break;
            case "box from below":
                world.Box(shape, Vector3.Zero, new Vector3(2, 2, 2));
                break;
            case "capsule":
                world.Capsule(shape, Vector3.Zero, radius: 0.5f, height: 3f);
                break;
            // Any name not listed above gives the scaled sphere, so a new shape needs its own
            // case.
            default:
                world.Sphere(shape, Vector3.Zero).Transform.LocalScale = new Vector3(3, 3, 3);
                break;
        }

        return world.Load();
    }
}
