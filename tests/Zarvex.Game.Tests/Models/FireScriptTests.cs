/*
 * Follows a fire from the pool through its life: small at first, tall after two seconds of play,
 * then parked, reset and handed out again, and deadly when the runner touches it. The constructor
 * starts play on the Blocks map, SetFire puts one fire into the running scene, and each test then
 * moves time on and reads the state of that FireScript. xUnit builds a new instance for each test,
 * so no fire or timer carries over.
 */
using System.Numerics;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Tests.Models;

public sealed class FireScriptTests : IDisposable
{
    // Fires set by hand only: the spawner is held back.
    private readonly GameHarness _game = new(content: HazardArena.Content(h => h with { FireController = h.FireController.With("spawnTime", 1e6f) }));

    public FireScriptTests() => _game.PlayOn(EnvironmentsEnum.Blocks);

    public void Dispose() => _game.Dispose();

    private FireScript SetFire(Vector3 at)
    {
        var fire = _game.Pool().GetFire();
        // Placed before it is switched on, so a reused fire does not go live where it last stood.
        fire.Transform.Position = at;
        fire.SetActive(true);
        return fire.GetComponent<FireScript>()!;
    }

    [Fact]
    public void A_fire_burns_small_for_two_seconds_then_tall_until_the_pool_parks_it_and_is_used_again()
    {
        var fire = SetFire(new Vector3(10f, 3f, 0f));
        Assert.True(fire._fireSmall.ActiveSelf);
        Assert.False(fire.IsTall);

        _game.Circle(1.95);
        Assert.False(fire.IsTall);
        _game.Circle(0.1);
        Assert.True(fire.IsTall);
        Assert.True(fire._fireSmall.ActiveSelf);
        _game.Circle(10);
        Assert.True(fire.IsActiveAndEnabled);

        _game.Pool().ResetPools();
        Assert.False(fire.IsActiveAndEnabled);
        Assert.False(fire.IsTall);
        Assert.True(fire._fireSmall.ActiveSelf);

        var again = SetFire(new Vector3(-10f, 3f, 0f));
        Assert.Same(fire, again);
        Assert.Single(_game.Pool().Fires);
        Assert.False(again.IsTall);
        // The two seconds count from this second activation; time burnt before the reset adds
        // nothing.
        _game.Circle(2.05);
        Assert.True(again.IsTall);
    }

    [Fact]
    public void A_fire_set_shortly_before_the_run_stops_never_grows_and_a_pause_holds_its_growth()
    {
        var fire = SetFire(new Vector3(10f, 3f, 0f));
        _game.Circle(1);
        _game.Press("PauseButton");
        // Play adds up to 1 + 0.9 = 1.9 s; counting these 3 paused seconds would make the fire
        // tall.
        _game.StepSeconds(3);
        Assert.False(fire.IsTall);
        _game.Press("ResumeButton");
        _game.Circle(0.9);
        Assert.False(fire.IsTall);

        _game.HitByEnemy();
        _game.StepSeconds(3);

        Assert.False(fire.IsActiveAndEnabled);
        Assert.False(fire.IsTall);
    }

    [Fact]
    public void Running_into_a_fire_kills_at_once_with_no_continue()
    {
        var contacts = new List<TagEnum>();
        _game.Runner.triggerEnterAction += contacts.Add;
        var runner = _game.Runner.Transform.Position;
        SetFire(runner + new Vector3(0f, 3f, 3f));

        _game.StepSeconds(1);

        Assert.Equal(new[] { TagEnum.Fire }, contacts);
        Assert.True(_game.Game.IsGameOver);
        Assert.Equal(_game.World.Localization.GetTextByKey(nameof(PopupTextType.Fire)), _game.TextOf("PopupText"));
        // Gives a continue panel time to open before its absence is checked.
        _game.StepSeconds(0.2);
        Assert.False(_game.Scene.FindObject("ContinueGamePanel")!.ActiveInHierarchy);
    }
}
