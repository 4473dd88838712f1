/*
 * Checks how a speed pad boosts the runner: a ramp up, a short hold, a ramp down, and what a
 * second pad, an abandoned run or a skateboard does to it. PadAhead moves a pad of the scene into
 * the runner's way, RecordSpeeds samples the run speed after each physics step, and _contacts
 * collects the tags the runner reports. The game has to be started before a pad is placed, because
 * the distance is taken from where the runner stands at that moment.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Tests.Models;

public sealed class SpeedPadTests : IDisposable
{
    /// <summary>
    /// Level 0 gives the runner the base speed of 5 that the assertions compare with.
    /// </summary>
    private readonly GameHarness _game = new(content: TestContent.WithBriskoLevels(0, 0));
    private readonly List<TagEnum> _contacts = new();

    public SpeedPadTests() => _game.Runner.triggerEnterAction += _contacts.Add;

    public void Dispose() => _game.Dispose();

    private GameObject PadAhead(float distance)
    {
        // Takes the first active pad that is not already at the wanted Z, and throws if there is
        // none. A pad used earlier can be picked again, since the runner has moved on and the
        // target Z with it.
        var pad = _game.Scene.Objects.First(o => o.ActiveInHierarchy && o.CompareTag(nameof(TagEnum.SpeedBoostPad)) && o.Transform.Position.Z != _game.Runner.Transform.Position.Z + distance);
        pad.Transform.Position = _game.Runner.Transform.Position + new Vector3(0, 0.05f, distance);
        return pad;
    }

    private List<double> RecordSpeeds(int steps)
    {
        var speeds = new List<double>();
        for (var i = 0; i < steps; i++)
        {
            _game.StepPhysics();
            speeds.Add(_game.Runner.CurrentRunSpeed);
        }

        return speeds;
    }

    [Fact]
    public void A_pad_ramps_the_speed_up_holds_it_half_a_second_and_ramps_it_back()
    {
        _game.Game.StartGame();
        PadAhead(2.5f);

        var speeds = RecordSpeeds(150);

        // Level 0: base 5, target 8.5; 20 × 0.02 = 0.4 per step both ways.
        var peak = speeds.Max();
        // From 5 in steps of 0.4, eight steps reach 8.2 and nine reach 8.6, so the peak can pass
        // the target of 8.5 by less than one step.
        Assert.InRange(peak, 8.5, 8.9);
        // Leaves out the steps before the pad and the peak itself, so a shorter last step up to
        // the target would not count as a wrong ramp.
        var rising = speeds.SkipWhile(s => s == 5.0).TakeWhile(s => s < peak).ToList();
        Assert.All(rising.Zip(rising.Skip(1)), pair => Assert.Equal(0.4, pair.Second - pair.First, 5));
        var held = speeds.Count(s => s == peak);
        // Half a second is 25 steps of 0.02 s; two more are tolerated at the ends.
        Assert.InRange(held, 25, 27);
        Assert.Equal(5.0, speeds[^1]);
        Assert.False(_game.Runner.IsBoosted);
        Assert.Equal(new[] { TagEnum.SpeedBoostPad }, _contacts);
    }

    [Fact]
    public void A_second_pad_during_a_boost_announces_itself_without_extending_it()
    {
        _game.Game.StartGame();
        PadAhead(1.5f);
        RecordSpeeds(30);
        Assert.True(_game.Runner.IsBoosted);
        PadAhead(2.5f);

        var speeds = RecordSpeeds(120);

        Assert.Equal(new[] { TagEnum.SpeedBoostPad, TagEnum.SpeedBoostPad }, _contacts);
        // 27 is also the upper limit for a single pad, so a hold begun anew by the second one
        // would show up here.
        Assert.True(speeds.Count(s => s == speeds.Max()) <= 27);
        Assert.Equal(5.0, speeds[^1]);
    }

    // pad · 10 steps into the boost · home · browse away and back (the runner is switched off and on) · a new run · pad
    [Fact]
    public void A_boost_cut_short_by_leaving_the_run_and_browsing_characters_leaves_pads_working()
    {
        _game.Game.StartGame();
        PadAhead(1.5f);
        RecordSpeeds(20);
        Assert.True(_game.Runner.IsBoosted);

        _game.Game.ExitGame();
        _game.World.Characters.NextCharacter();
        _game.World.Characters.PrevCharacter();
        _game.Game.StartGame();
        // Drops the first run's contact, so the check below can only be met by the new pad.
        _contacts.Clear();
        PadAhead(1.5f);
        var speeds = RecordSpeeds(30);

        Assert.Contains(TagEnum.SpeedBoostPad, _contacts);
        Assert.True(speeds.Max() > 5.0);
    }

    [Fact]
    public void Taking_a_pad_gives_one_haptic_pulse()
    {
        _game.Game.StartGame();
        PadAhead(1.5f);

        RecordSpeeds(20);

        Assert.Equal(1, _game.Haptics.Pulses);
    }

    [Fact]
    public void A_pad_does_nothing_while_skating()
    {
        _game.Game.StartGame();
        _game.Runner.SetSkate(9f, true);
        PadAhead(2f);

        // At speed 9 these 40 steps cover 7.2 units, well past the pad 2 units ahead.
        RecordSpeeds(40);

        Assert.Empty(_contacts);
        Assert.Equal(9.0, _game.Runner.CurrentRunSpeed);
    }

    // pad · a few steps: the boost rises (9 steps), holds (25 steps), falls (9 steps) · skate box at the chosen step · 2 s on the board
    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    [InlineData(38)]
    public void A_skate_taken_during_a_boost_rides_at_its_own_speed_to_its_end_and_then_the_runner_runs_at_its_own(int stepsIntoBoost)
    {
        // The three cases hit the three phases: step 4 is in the rise, step 20 in the hold and
        // step 38 in the fall.
        const float ride = 2f;
        var boosters = BoosterArena.WithBoosters(t => t.Lasting(ride)).Boosters;
        using var game = new GameHarness(content: TestContent.WithBriskoLevels(0, 0) with { Boosters = boosters });
        var pads = game.Scene.Objects.Where(o => o.ActiveInHierarchy && o.CompareTag(nameof(TagEnum.SpeedBoostPad))).ToList();
        // One pad stays active, so no other can start a boost during the ride.
        pads.Skip(1).ToList().ForEach(p => p.SetActive(false));
        game.Game.StartGame();
        var runner = game.Runner;
        pads[0].Transform.Position = runner.Transform.Position + new Vector3(0, 0.05f, 1f);
        // Stops as soon as the boost begins, so stepsIntoBoost counts from there and not from the
        // placing of the pad.
        for (var i = 0; i < 20 && !runner.IsBoosted; i++)
        {
            game.StepPhysics();
        }

        game.StepPhysics(stepsIntoBoost);
        Assert.True(runner.IsBoosted);
        pads[0].SetActive(false);
        game.CollectBooster(BoosterEnum.Skate);
        var skate = runner.GetComponent<SkateBooster>()!;
        Assert.True(skate.IsSkateOn);

        var onBoard = new List<double>();
        // A 2 s ride is about 100 steps; the limit of 200 ends the loop if the skate never
        // switches off.
        while (skate.IsSkateOn && onBoard.Count < 200)
        {
            onBoard.Add(runner.CurrentRunSpeed);
            game.StepPhysics();
        }

        Assert.InRange(onBoard.Count, (int)(ride / game.Scene.Time.FixedDeltaTime) - 2, (int)(ride / game.Scene.Time.FixedDeltaTime));
        Assert.All(onBoard, speed => Assert.Equal(skate.SkateSpeed, speed));
        Assert.False(runner.IsBoosted);
        Assert.Equal(5.0, runner.CurrentRunSpeed);
        // A leftover of the interrupted boost would change the speed during this second.
        game.StepSeconds(1);
        Assert.Equal(5.0, runner.CurrentRunSpeed);

        // Off the board, a pad boosts again.
        pads[0].SetActive(true);
        // Uses the runner's own forward direction, so the pad lies in its way whatever its heading
        // is after the ride.
        pads[0].Transform.Position = runner.Transform.Position + (runner.Transform.Forward * 1f) + new Vector3(0, 0.05f, 0);
        game.StepSeconds(0.5);
        Assert.True(runner.CurrentRunSpeed > 8.4);
    }
}
