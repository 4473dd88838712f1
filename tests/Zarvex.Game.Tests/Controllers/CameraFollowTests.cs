/*
 * Checks that the camera moves toward the runner only while Track is set, comparing its position
 * before and after physics steps.
 */
using System.Numerics;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Tests.Controllers;

public sealed class CameraFollowTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_camera_eases_toward_the_runner_at_a_fixed_height_without_turning()
    {
        var camera = _game.World.Camera;
        var follow = camera.GetComponent<CameraFollow>()!;
        var rotation = camera.Transform.Rotation;
        follow.Track = true;
        _game.Runner.Transform.Position = new Vector3(10, 3, 10);
        var before = camera.Transform.Position;

        _game.StepPhysics();

        // The height comes from the offset alone, so the runner's y of 3 plays no part, and z lies
        // the offset behind the runner. One physics step is one Lerp by _smoothSpeed from the
        // earlier position, which must therefore be read before stepping.
        var target = new Vector3(10, follow._cameraOffset.Y, 10 - follow._cameraOffset.Z);
        Assert.Equal(Vector3.Lerp(before, target, follow._smoothSpeed), camera.Transform.Position);
        Assert.Equal(rotation, camera.Transform.Rotation);
    }

    [Fact]
    public void An_untracked_camera_stays()
    {
        var camera = _game.World.Camera;
        var before = camera.Transform.Position;
        _game.Runner.Transform.Position = new Vector3(10, 0, 10);

        _game.StepPhysics(5);

        Assert.Equal(before, camera.Transform.Position);
    }
}
