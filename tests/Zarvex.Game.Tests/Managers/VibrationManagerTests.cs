/*
 * Checks the vibration manager of a running game through a harness that counts device pulses and
 * keeps log lines. Each test works on its own harness, since the test framework builds a new class
 * instance per test, and Dispose tears it down.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Tests.Managers;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly GameHarness _game = new();

    private VibrationManager Vibration => _game.World.Vibration;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_pulse_is_given_only_while_vibration_is_on()
    {
        // Vibration starts out on. Of the four requests below, the two made while it is off add
        // nothing, which leaves 2 pulses.
        Assert.True(Vibration.IsVibroOn);
        Vibration.StartVibration();
        Vibration.EnableVibro(false);
        Vibration.StartVibration();
        Vibration.StartVibration();
        Vibration.EnableVibro(true);
        Vibration.StartVibration();

        Assert.Equal(2, _game.Haptics.Pulses);
    }

    [Fact]
    public void A_failing_device_is_noted_and_the_game_goes_on()
    {
        _game.Haptics.Throws = new InvalidOperationException("rumble motor gone");

        Vibration.StartVibration();

        Assert.Contains(_game.Log.Lines, line => line.Message.Contains("rumble motor gone"));
    }
}
