/*
 * Checks which pairs of layers report contacts, and whether as a trigger or a collision. Each row
 * puts two overlapping objects into a running game, steps the physics and reads the ContactProbe
 * on both. An empty expected text means that neither side may hear anything.
 */
using System.Numerics;
using Zarvex.Engine.Physics;
using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.Tests.SceneData.Building;

public sealed class LayerCollisionsTests
{
    [Theory]
    [InlineData(Layers.Player, Layers.Pickups, true, "trigger")] // likes, pads, booster parts
    [InlineData(Layers.Player, Layers.Hazards, true, "trigger")] // water, fire
    [InlineData(Layers.Player, Layers.Hazards, false, "collision")] // lava
    [InlineData(Layers.Player, Layers.Enemies, false, "collision")]
    [InlineData(Layers.Player, Layers.Ground, false, "collision")]
    [InlineData(Layers.Player, Layers.Default, true, "trigger")]
    [InlineData(Layers.Enemies, Layers.Enemies, false, "collision")] // two enemies crash
    [InlineData(Layers.Enemies, Layers.Hazards, false, "collision")] // an enemy on lava
    [InlineData(Layers.Enemies, Layers.Default, false, "collision")]
    [InlineData(Layers.Enemies, Layers.Ground, false, "")]
    [InlineData(Layers.Enemies, Layers.Pickups, true, "")]
    public void The_games_layer_pairs_report_to_both_sides_only_where_someone_listens(int bodyLayer, int otherLayer, bool otherIsTrigger, string expected)
    {
        using var game = new GameHarness();
        // Far from the arena, so that nothing of the map or the run touches the two objects and
        // adds to what they hear.
        var far = new Vector3(400f, 60f, 400f);
        var other = game.Scene.CreateObject("other");
        other.Layer = otherLayer;
        other.Transform.Position = far;
        other.AddComponent<BoxCollider>().IsTrigger = otherIsTrigger;
        var otherProbe = other.AddComponent<ContactProbe>();
        var body = game.Scene.CreateObject("body");
        body.Layer = bodyLayer;
        body.Transform.Position = far + new Vector3(0.3f, 0f, 0f);
        // Kinematic, so the body neither falls nor is pushed away and the overlap lasts through
        // both steps.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<SphereCollider>();
        var bodyProbe = body.AddComponent<ContactProbe>();

        // Two steps with one expected entry also show that a lasting contact is reported once and
        // not again on the second step.
        game.StepPhysics(2);

        string[] heard = expected == "" ? [] : [expected];
        Assert.Equal(heard, bodyProbe.Heard);
        Assert.Equal(heard, otherProbe.Heard);
    }
}
