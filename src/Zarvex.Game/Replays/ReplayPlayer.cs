using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;
using Zarvex.Game.Services;

namespace Zarvex.Game.Replays;

/// <summary>
/// Plays a replay on a fresh game in a throwaway data folder (<see cref="ReplayScratch"/>), so
/// watching or checking a run changes no saved data: the folder is primed with the run's
/// character, map and levels, the game is taken to the map card, the pools are grown as the run found them, and the run is
/// started from the recorded random source and clock. Each <see cref="Step"/> then plays one recorded
/// frame through <see cref="GameInput"/>. A recorded input that finds nothing to take it, or a
/// fingerprint that differs, marks the frame where the run went another way. The setup is held
/// to a <see cref="ReplayBudget"/> from its first step, so pools grown from a hostile header
/// stop at the budget's objects or time.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private const float SetupFrame = 0.1f;
    private const int SetupFrames = 200;

    private readonly Replay _replay;
    private readonly ReplayAdNetwork _ads;
    private readonly string _folder;
    private int _nextInput;

    private ReplayPlayer(Replay replay, ReplayAdNetwork ads, string folder, GameWorld world)
    {
        _replay = replay;
        _ads = ads;
        _folder = folder;
        World = world;
    }

    public GameWorld World { get; }

    public Replay Replay => _replay;

    /// <summary>The next frame to play.</summary>
    public int Frame { get; private set; }

    public bool IsFinished => Frame >= _replay.FrameCount;

    /// <summary>The first frame after which the run differed from the recording, or null while it agrees.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>What differed first, in words.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The run ended (game over).</summary>
    public bool HasEnded => World.GameController.IsGameOver;

    public RunOutcome Outcome => new(World.UI.TimeCount, World.UI.Kills, World.UI.LikesCount);

    /// <summary>
    /// Builds the game for the replay and starts its run within <paramref name="budget"/> (by
    /// default the objects of <see cref="ReplayLimits.Default"/>, with no time limit); a replay it
    /// cannot set up throws <see cref="ReplayException"/>.
    /// </summary>
    public static ReplayPlayer Start(Replay replay, ReplayPlayerOptions options, ReplayBudget? budget = null)
    {
        budget ??= new ReplayBudget(ReplayLimits.Default);
        if (replay.Header.Build != GameBuild.Current)
        {
            throw new ReplayException($"The replay was recorded by another build of the game ({replay.Header.Build}; this is {GameBuild.Current}).");
        }

        budget.CheckTime();
        var folder = ReplayScratch.NewPlayFolder();
        var ads = new ReplayAdNetwork();
        ReplayPlayer? player = null;
        try
        {
            Prime(folder, options.Files, replay.Header);
            var world = GameWorld.Create(new GameWorldOptions
            {
                DataFolder = folder,
                Files = options.Files,
                LogSink = options.LogSink,
                RethrowExceptions = options.RethrowExceptions,
                Content = options.Content,
                Language = options.Language,
                AdNetwork = ads,
                NetworkStatus = new FixedNetworkStatus(replay.Header.Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable),
                RecordReplays = false,
                Unwatched = options.Unwatched,
                // A watched run is the run alone: no first-start or reward dialog comes up over it.
                ShowsPrompts = false,
            });
            player = new ReplayPlayer(replay, ads, folder, world);
            player.StartRun(budget);
            return player;
        }
        catch (Exception exception) when (exception is not ReplayException)
        {
            player?.Dispose();
            ReplayScratch.TryDelete(folder);
            throw new ReplayException($"The replay's run could not be set up: {exception.Message}", exception);
        }
        catch
        {
            player?.Dispose();
            ReplayScratch.TryDelete(folder);
            throw;
        }
    }

    /// <summary>Plays the next recorded frame; false when there is none left.</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        var inputs = _replay.Inputs;
        while (_nextInput < inputs.Count && inputs[_nextInput].Frame == Frame)
        {
            var input = inputs[_nextInput++];
            if (!_ads.Answer(input) && !World.Input.Apply(input))
            {
                Diverge($"its {input.Kind} of '{input.Name}' found nothing to take it");
            }
        }

        World.Input.Tick(_replay.FrameSeconds[Frame]);
        World.Input.EndFrame();
        if (_replay.StateHashes is { } hashes && DivergedAt is null && StateFingerprint.Of(World) != hashes[Frame])
        {
            Diverge("the state differs from the recording");
        }

        Frame++;
        return true;
    }

    /// <summary>The throwaway data folder the replay plays in.</summary>
    internal string Folder => _folder;

    public void Dispose() => ReplayScratch.TryDelete(_folder);

    private void Diverge(string what)
    {
        if (DivergedAt is null)
        {
            DivergedAt = Frame;
            Divergence = $"At frame {Frame} {what}.";
        }
    }

    private static void Prime(string folder, DataFiles files, ReplayHeader header)
    {
        var saves = new SaveFileStore(folder, files);
        var record = new PlayerData();
        record.CharactersScores[header.Character] = new CharacterScoresData
        {
            Stats = new CharacterStats { Speed = header.Levels.Speed, Rotation = header.Levels.Rotation, Lifes = header.Levels.Lifes },
        };
        foreach (var map in Enum.GetValues<EnvironmentsEnum>())
        {
            record.EnvironmentsScores[map] = new EnvironmentScoreData();
        }

        saves.Save("playerData", record, true);
        saves.Save("UnlockedCharacters", new List<CharactersEnum> { header.Character }, true);
    }

    private void StartRun(ReplayBudget budget)
    {
        var header = _replay.Header;
        budget.Check(World.Scene);
        World.Load();
        for (var i = 0; i < SetupFrames && World.Scene.FindActive<UI.LoadingScript>() is not null; i++)
        {
            budget.Check(World.Scene);
            World.Input.Tick(SetupFrame);
            World.Input.EndFrame();
        }

        Press("PlayButton");
        var roster = World.Characters;
        for (var i = 0; i < Enum.GetValues<CharactersEnum>().Length && roster.CurrentCharacter.CharacterData.Type != header.Character; i++)
        {
            roster.NextCharacter();
        }

        if (roster.CurrentCharacter.CharacterData.Type != header.Character)
        {
            throw new ReplayException($"The replay's character {header.Character} is not in this game.");
        }

        Press("SelectCharacterButton");
        var maps = World.Environments;
        for (var i = 0; i < Enum.GetValues<EnvironmentsEnum>().Length && maps.CurrentEnv.EnvData.Type != header.Map; i++)
        {
            maps.NextEnv();
        }

        World.Input.Tick(SetupFrame);
        World.Input.EndFrame();
        if (header.Pools.Enemies.Any(parked => !World.Content.Enemies.Kinds.Any(e => e.Type == parked.Kind)))
        {
            throw new ReplayException("The replay's pools hold an enemy kind this game does not have.");
        }

        budget.Check(World.Scene);
        World.Pool.Regrow(header.Pools, () => budget.Check(World.Scene));
        World.GameController.runStartingAction += TakeRecordedStart;
        try
        {
            Press("SelectMapButton");
        }
        finally
        {
            World.GameController.runStartingAction -= TakeRecordedStart;
        }

        if (!World.IsRunInProgress)
        {
            throw new ReplayException("The replay's run could not be started.");
        }
    }

    private void TakeRecordedStart()
    {
        World.Scene.Random.Restore(_replay.Header.Random);
        World.Scene.Time.Restore(_replay.Header.Clock);
        World.GameController.RestoreStopFlag(_replay.Header.StoppedBeforeStart);
        var pose = _replay.Header.Runner;
        World.Runner.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        World.Runner._rigidbody.Velocity = pose.Velocity;
    }

    private void Press(string button)
    {
        if (!World.Input.PressNamed(button))
        {
            throw new ReplayException($"The replay's run could not be set up: {button} could not be pressed.");
        }
    }
}
