/*
 * Plays short runs in a game harness to check what a speed pad does to the runner's speed,
 * contacts and haptics. Each test starts the game, moves a pad into the runner's path and steps
 * physics while sampling the speed. The constructor subscribes the contact list to the runner
 * before the run starts, so it holds the contacts in order.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Models;

public sealed class SpeedPadTests : IDisposable
{
    private readonly GameHarness _game = new(content: TestContent.WithBriskoLevels(0, 0));
    private readonly List<TagEnum> _contacts = new();

    public SpeedPadTests() => _game.Runner.triggerEnterAction += _contacts.Add;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the first active pad not already at the target Z and moves it ahead along +Z. It
    /// throws when the scene has no such pad.
    /// </summary>
    private GameObject PadAhead(float distance)
    {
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
        // Nine steps of 0.4 from 5 give 8.6, the first value past 8.5, so an overshoot of under
        // one step is allowed.
        Assert.InRange(peak, 8.5, 8.9);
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
        // At speed 5 the pad is about 0.3 s away, so after 0.6 s the boost is still on.
        RecordSpeeds(30);
        Assert.True(_game.Runner.IsBoosted);
        PadAhead(2.5f);

        var speeds = RecordSpeeds(120);

        Assert.Equal(new[] { TagEnum.SpeedBoostPad, TagEnum.SpeedBoostPad }, _contacts);
        // Same upper limit as a single pad's hold; a restarted hold would exceed it.
        Assert.True(speeds.Count(s => s == speeds.Max()) <= 27);
        Assert.Equal(5.0, speeds[^1]);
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

        // 0.8 s at speed 9 covers about 7 units, well past the pad at 2.
        RecordSpeeds(40);

        Assert.Empty(_contacts);
        Assert.Equal(9.0, _game.Runner.CurrentRunSpeed);
    }
}
