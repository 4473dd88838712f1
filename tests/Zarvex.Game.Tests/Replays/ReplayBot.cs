using Zarvex.Game.Enums;
using Zarvex.Game.Replays;

namespace Zarvex.Game.Tests.Replays;

/// <summary>
/// Plays whole runs through the game's input alone, as a player would: weaves about the arena,
/// takes the continue offer once with a watched video, fires the bomb when it is ready, and
/// when a run lasts too long heads straight for the water.
/// </summary>
internal static class ReplayBot
{
    public static void StartRunOn(this GameHarness game, EnvironmentsEnum map)
    {
        if (game.IsLoading)
        {
            game.StepSeconds(5.05);
        }

        game.Data.UnlockEnv(map, true);
        game.Press("PlayButton");
        game.Press("SelectCharacterButton");
        game.ChooseMap(map);
        game.Press("SelectMapButton");
    }

    /// <summary>Plays until the run is over and returns its replay.</summary>
    public static Replay PlayToTheEnd(this GameHarness game, int style, double weaveSeconds = 40, bool takeContinue = true)
    {
        var frame = 0;
        var continued = false;
        while (!game.Game.IsGameOver && frame < 60 * 600)
        {
            if (game.Shown("ContinueButton") && takeContinue && !continued)
            {
                game.Press("ContinueButton");
                game.StepFrames(1);
                game.AdNetwork.RaiseRewarded();
                game.AdNetwork.RaiseRewardedClosed();
                continued = true;
            }
            else if (game.Shown("NoThanksButton"))
            {
                game.Press("NoThanksButton");
            }

            if (game.Shown("SpecialButton") && frame % 120 == 0)
            {
                game.World.Input.PressNamed("SpecialButton");
            }

            var t = frame / 60.0;
            if (t < weaveSeconds && game.World.ActiveRunnerTransform is { } runner)
            {
                // Round a point that circles the middle of the arena, so the runner stays on dry land.
                var angle = t * (0.4 + (0.1 * style));
                var target = new System.Numerics.Vector2((float)(7 * Math.Sin(angle)), (float)(7 * Math.Cos(angle)));
                var way = target - new System.Numerics.Vector2(runner.Position.X, runner.Position.Z);
                way = way.LengthSquared() > 1e-6f ? System.Numerics.Vector2.Normalize(way) : System.Numerics.Vector2.UnitY;
                game.Steer(way.X, way.Y);
            }
            else
            {
                game.Steer(style % 2 == 0 ? 1f : -1f, 0.25f);
            }

            // Frames of a desktop: mostly a 60th of a second, now and then a longer one.
            game.StepFrames(1, frame % 97 == 0 ? 0.031f : GameHarness.Frame);
            frame++;
        }

        game.StepFrames(1);
        return game.World.LastReplay ?? throw new InvalidOperationException("The run left no replay.");
    }
}
