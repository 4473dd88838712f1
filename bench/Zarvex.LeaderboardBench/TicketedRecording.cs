/*
 * Plays one run headless in a throwaway game world and returns it as the bytes of a replay file.
 * The world is given the ticket through its realtime database, steps until it holds it, then goes
 * through the menus and steers until the game is over. A stage that fails throws, so the caller
 * gets bytes only for a replay whose header carries the ticket's text.
 */
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData;
using Zarvex.Game.Services;
using Zarvex.Platform.Files;

namespace Zarvex.LeaderboardBench;

/// <summary>A short run recorded under a server's ticket, played through the game's input: onto the first map, then for the water.</summary>
internal static class TicketedRecording
{
    private const float Frame = 1f / 60f;

    public static byte[] Record(RunTicket ticket, float steer)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-cluster-run-").FullName;
        try
        {
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 1, RealtimeDatabase = new OneTicketDatabase(ticket) });
            world.Load();
            // Runs at least 360 frames, six seconds of game time, even when the ticket comes
            // sooner, and gives up after about a minute.
            for (var i = 0; i < 360 || !world.HoldsRunTicket; i++)
            {
                Step(world);
                if (i > 3600)
                {
                    throw new InvalidOperationException("The ticket never reached the game.");
                }
            }

            foreach (var button in new[] { "PlayButton", "SelectCharacterButton", "SelectMapButton" })
            {
                if (!world.Input.PressNamed(button))
                {
                    throw new InvalidOperationException($"{button} could not be pressed.");
                }

                Step(world);
            }

            for (var frame = 0; !world.GameController.IsGameOver && frame < 60 * 120; frame++)
            {
                // The result is ignored, so a frame in which this button can't be pressed simply
                // plays on.
                world.Input.PressNamed("NoThanksButton");
                world.Input.Steer(1f, steer);
                Step(world);
            }

            for (var i = 0; i < 6; i++)
            {
                Step(world);
            }

            var replay = world.LastReplay ?? throw new InvalidOperationException("The run left no replay.");
            return replay.Header.Ticket == ticket.Text ? ReplayFormat.Write(replay) : throw new InvalidOperationException("The run was not played under its ticket.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Step(GameWorld world)
    {
        world.Input.Tick(Frame);
        world.Input.EndFrame();
    }
}
