using System.Text.Json;
using Zarvex.Engine.UI;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData;
using Zarvex.Game.Services;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Platform.Files;
using Zarvex.Platform.Leaderboard;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// The shipped game signed in to a real server through the platform's leaderboard client: it
/// waits for its run ticket, plays a run for the water as a player would, then types its
/// record's name on the results.
/// </summary>
public sealed class TicketedGame : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-ticketed-").FullName;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public TicketedGame(Uri server)
    {
        World = GameWorld.Create(new GameWorldOptions
        {
            DataFolder = _folder,
            Files = SystemFiles.ThisProcess(),
            Seed = 77,
            RealtimeDatabase = new HttpRealtimeDatabase(_http, _folder, SystemFiles.ThisProcess(), new NoAnalytics()),
            DatabaseAddress = server.ToString(),
            NetworkStatus = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
        });
        World.Load();
    }

    public GameWorld World { get; }

    /// <summary>The token the game signed in with, as kept in its data folder.</summary>
    public SignInAnswer Account
    {
        get
        {
            using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, HttpRealtimeDatabase.AccountFileName)));
            return new SignInAnswer(saved.RootElement.GetProperty("userId").GetString()!, saved.RootElement.GetProperty("token").GetString()!);
        }
    }

    /// <summary>Past the loading screen with a ticket held, then a run to its end; its replay.</summary>
    public Replay PlayRun()
    {
        Step(6.0);
        StepUntil(() => World.HoldsRunTicket, "the run ticket");
        foreach (var button in new[] { "PlayButton", "SelectCharacterButton", "SelectMapButton" })
        {
            Press(button);
            Step(0.1);
        }

        for (var frame = 0; !World.GameController.IsGameOver && frame < 60 * 120; frame++)
        {
            World.Input.PressNamed("NoThanksButton");
            World.Input.Steer(1f, 0.3f);
            Step(Frame);
        }

        Step(1.2);
        return World.LastReplay ?? throw new InvalidOperationException("The run left no replay.");
    }

    /// <summary>Skips the results' count, types the record's name and lets frames pass until <paramref name="landed"/> holds.</summary>
    public void EnterRecord(string name, Func<bool> landed)
    {
        Press("SkipButton");
        StepUntil(() => World.Scene.FindObject("NewRecordPanel")?.ActiveInHierarchy == true, "the new-record panel");
        var field = World.Scene.FindObject("NameInputField")!.GetComponent<InputField>()!;
        foreach (var character in name)
        {
            World.Input.Type(field, character);
        }

        World.Input.Submit(field);
        StepUntil(landed, "the record's write");
    }

    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Press(string button)
    {
        if (!World.Input.PressNamed(button))
        {
            throw new InvalidOperationException($"{button} could not be pressed.");
        }
    }

    private void Step(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            World.Input.Tick(Frame);
            World.Input.EndFrame();
        }
    }

    /// <summary>Frames pass while the client's answers come from another thread; bounded in real time.</summary>
    private void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Still waiting for {what}.");
            }

            Step(Frame);
            Thread.Sleep(2);
        }
    }
}
