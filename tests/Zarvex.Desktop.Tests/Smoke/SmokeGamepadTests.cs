/*
 * Plays the real scene without a window in a closed loop: the bot picks a command from the world's
 * state, SmokeGamepad puts it on a scripted pad, and GamepadNavigator and StickMath carry the
 * pad's state back into the world.
 */
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Smoke;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>The bot on a scripted gamepad, read through the navigator and the stick's mapping as a real pad is: from a first start to game over and into the next run.</summary>
public sealed class SmokeGamepadTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-pad-bot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_bot_plays_from_the_privacy_prompt_through_a_game_over_into_a_second_run_on_the_pad_alone()
    {
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 3, RethrowExceptions = true });
        world.Load();
        var scene = world.Scene;
        var bot = new SmokeBot(3, world.ArenaHalfExtent);
        var hands = new SmokeGamepad();
        var navigator = new GamepadNavigator();
        var gameOvers = 0;
        world.GameController.gameOverAction += () => gameOvers++;

        // Stops once a run has ended and a second has begun, or after 10,800 frames, 180 s of game
        // time, so a stuck bot fails the asserts below instead of hanging.
        for (var frame = 0; frame < 60 * 180 && !(gameOvers >= 1 && bot.Runs >= 2); frame++)
        {
            hands.Pad.Poll();
            // A run whose time scale is zero is not passed as active play.
            navigator.Update(world, hands.Pad, world.IsRunInProgress && scene.Time.TimeScale > 0f, Frame);
            var stick = StickMath.FromGamepad(hands.Pad.LeftStick.X, hands.Pad.LeftStick.Y);
            world.Joystick.SetInput(stick.X, stick.Y);
            scene.Tick(Frame);
            scene.EndFrame();
            // Applied after the tick, so the next frame's Poll is the first to read this command.
            hands.Apply(bot.Next(Frame, world.IsRunInProgress, world.ActiveRunnerTransform?.Position, pickup: world.PickupPosition), bomb: world.IsRunInProgress);
        }

        Assert.True(gameOvers >= 1, "no run ended");
        Assert.True(bot.Runs >= 2, $"the bot started {bot.Runs} run(s)");
        Assert.Equal(0, scene.ExceptionCount);
    }
}
