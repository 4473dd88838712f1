/*
 * Builds a game from altered tuning, hazard and enemy records and checks that the running objects
 * carry those values, which shows that they come from the data.
 */
using System.Numerics;
using Zarvex.Engine.Physics;
using Zarvex.Game.Controllers;
using Zarvex.Game.SceneData.Enemies;

namespace Zarvex.Game.Tests.SceneData.Building;

public sealed class TuningDataTests
{
    [Fact]
    public void The_star_time_the_camera_the_lava_and_the_like_radius_follow_the_authored_data()
    {
        var quiet = Progression.Quiet();
        var content = quiet with
        {
            Tuning = quiet.Tuning with { StarTargetTime = 12, CameraOffset = new Vector3(0f, 14f, 6f) },
            Hazards = quiet.Hazards with { LavaController = quiet.Hazards.LavaController.With("startUpTimeMin", 3f).With("startUpTimeMax", 4f) },
            Enemies = quiet.Enemies with { Like = new LikeTuning(0.8f) },
        };
        using var game = new GameHarness(content: content);

        Assert.Equal(12, game.UI._progressBar.StarTargetTime);
        var camera = game.World.Camera.Transform.Position;
        // Height is the offset's y, while its z is subtracted from the runner's: 6 puts the camera
        // at runner z minus 6.
        Assert.Equal((14f, game.Runner.Transform.Position.Z - 6f), (camera.Y, camera.Z));
        game.ChooseMap(Enums.EnvironmentsEnum.Blocks);
        // The lava and likes controllers are looked up among active objects, so the map and the
        // start come first.
        game.Game.StartGame();
        Assert.InRange(game.Scene.FindActive<LavaController>()!.StartTime, 3f, 4f);
        // Measures an instance, since the radius matters on what the prefab makes.
        var like = game.Scene.Instantiate(game.Scene.FindActive<LikesSpawnController>()!._likePrefab, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0.8f, like.GetComponent<SphereCollider>()!.Radius);
    }
}
