using Zarvex.Game.Data;
using Zarvex.Game.SceneData;
using Zarvex.Game.Services;

namespace Zarvex.Game.Replays;

/// <summary>
/// Records every run from its start to its end: when a run starts it notes the random source,
/// the clock, the runner and the pools, then keeps each frame's duration and inputs as they pass
/// <see cref="GameInput"/>; a run started under a leaderboard ticket first draws its chance from
/// the ticket's seed and keeps the ticket in its header. When the run ends it adds the outcome and hands the replay on. A run
/// left for the home screen is dropped, and so is one too long for a replay.
/// </summary>
internal sealed class ReplayRecorder
{
    private readonly GameWorld _world;
    private readonly bool _fingerprints;
    private readonly Action<Replay> _finished;
    private readonly Func<RunTicket?> _takeTicket;
    private readonly List<float> _frames = new();
    private readonly List<ReplayInput> _inputs = new();
    private readonly List<ulong> _hashes = new();
    private ReplayHeader? _header;
    private RunOutcome? _outcome;
    private bool _inFrame;

    public ReplayRecorder(GameWorld world, bool fingerprints, Action<Replay> finished, Func<RunTicket?> takeTicket)
    {
        _takeTicket = takeTicket;
        _world = world;
        _fingerprints = fingerprints;
        _finished = finished;
        world.GameController.runStartingAction += OnRunStarting;
        world.GameController.gameOverAction += OnGameOver;
        world.GameController.gameExitAction += Drop;
    }

    public bool IsRecording => _header is not null;

    public void Add(ReplayInput input)
    {
        if (_header is not null && _outcome is null)
        {
            // Between frames an input belongs to the next frame; inside one (a dispatched answer), to that frame.
            _inputs.Add(input with { Frame = _inFrame ? _frames.Count - 1 : _frames.Count });
        }
    }

    public void BeginFrame(float seconds)
    {
        if (_header is null)
        {
            return;
        }

        if (_frames.Count >= ReplayFormat.MaxFrames)
        {
            _world.Scene.Log.Warning("This run is too long to keep as a replay; it is not recorded.");
            Drop();
            return;
        }

        _frames.Add(seconds);
        _inFrame = true;
    }

    public void EndFrame()
    {
        _inFrame = false;
        if (_header is null)
        {
            return;
        }

        if (_fingerprints)
        {
            _hashes.Add(StateFingerprint.Of(_world));
        }

        if (_outcome is { } outcome)
        {
            var replay = new Replay(_header, _frames.ToArray(), _inputs.ToArray(), _fingerprints ? _hashes.ToArray() : null, outcome);
            Drop();
            _finished(replay);
        }
    }

    private void OnRunStarting()
    {
        var scene = _world.Scene;
        var data = _world.DataManager;
        var stats = data.GetCharacterScores().Stats;
        var online = scene.Services.TryGet<INetworkStatus>()?.Reachability is { } reach && reach != NetworkReachability.NotReachable;
        Drop();
        var ticket = _takeTicket();
        if (ticket is not null)
        {
            scene.Random.Reseed(ticket.Seed);
        }

        _header = new ReplayHeader(
            GameBuild.Current,
            scene.Random.State,
            data.CurrentCharacterData.Type,
            data.CurrentEnvironmentData.Type,
            new CharacterStats { Speed = stats.Speed, Rotation = stats.Rotation, Lifes = stats.Lifes },
            online,
            scene.Time.Capture(),
            _world.GameController.IsGameStop,
            PoseOf(_world.Runner),
            _world.Pool.Layout(),
            ticket?.Text);
        if (_world.Input.StickHeld() is { } stick)
        {
            _inputs.Add(stick);
        }
    }

    private static RunnerPose PoseOf(Models.Stickman runner) =>
        new(runner.Transform.Position, runner.Transform.Rotation, runner._rigidbody.Velocity);

    private void OnGameOver()
    {
        if (_header is not null)
        {
            _outcome = new RunOutcome(_world.UI.TimeCount, _world.UI.Kills, _world.UI.LikesCount);
        }
    }

    private void Drop()
    {
        _header = null;
        _outcome = null;
        _frames.Clear();
        _inputs.Clear();
        _hashes.Clear();
    }
}
