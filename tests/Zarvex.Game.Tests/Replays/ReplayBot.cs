using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;

namespace Zarvex.Game.Tests.Replays;

/// <summary>
/// Plays whole runs through the game's input alone, as a player would: weaves about the arena,
/// goes for a booster box or a bomb part lying near the middle,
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

    /// <summary>From the results of a run straight into the next one on the same map, past the unlock screen if it shows.</summary>
    public static void RestartFromResults(this GameHarness game)
    {
        // 1 s end-of-run delay before the results open.
        game.StepSeconds(1.05);
        if (game.Shown("CharacterUnlockPanel"))
        {
            game.Press("SkipNewCharacterButton");
            game.StepFrames(1);
        }

        // Past the count and the 1.5 s before the buttons of a run with likes.
        Zarvex.Engine.UI.UiQueries.TryPressButton(game.Scene, "SkipButton");
        game.StepSeconds(1.6);
        game.Press("RestartButton");
        game.StepFrames(1);
    }

    /// <summary>Plays until the run is over and returns its replay.</summary>
    /// <param name="seen">Gathers what the run met: "lava", "storm", "fire", "booster", "bomb", "continue".</param>
    public static Replay PlayToTheEnd(this GameHarness game, int style, double weaveSeconds = 40, bool takeContinue = true, ISet<string>? seen = null)
    {
        var frame = 0;
        var continued = false;
        var boosters = game.Scene.FindActive<BoosterController>();
        Action<BoosterEnum> collected = _ => seen?.Add("booster");
        if (boosters is not null)
        {
            boosters.boosterCollectAction += collected;
        }

        while (!game.Game.IsGameOver && frame < 60 * 600)
        {
            if (seen is not null)
            {
                Look(game, seen);
            }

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
                // A booster box or a bomb part lying well inside the arena is worth the detour.
                if (game.World.PickupPosition is { } pickup && Math.Abs(pickup.X) < 18f && Math.Abs(pickup.Z) < 18f)
                {
                    target = new System.Numerics.Vector2(pickup.X, pickup.Z);
                }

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

        if (boosters is not null)
        {
            boosters.boosterCollectAction -= collected;
        }

        game.StepFrames(1);
        var replay = game.World.LastReplay ?? throw new InvalidOperationException("The run left no replay.");
        if (seen is not null && replay.Inputs.Any(input => input is { Kind: ReplayInputKind.Press, Name: "SpecialButton" }))
        {
            seen.Add("bomb");
        }

        if (seen is not null && replay.Inputs.Any(input => input.Kind == ReplayInputKind.RewardedAdRewarded))
        {
            seen.Add("continue");
        }

        return replay;
    }

    private static void Look(GameHarness game, ISet<string> seen)
    {
        if (game.Scene.FindActive<LavaController>() is { IsUp: true } or { IsRunningUp: true })
        {
            seen.Add("lava");
        }

        if (game.ActiveStorms().Count > 0)
        {
            seen.Add("storm");
        }

        if (game.ActiveFires().Count > 0)
        {
            seen.Add("fire");
        }
    }
}
