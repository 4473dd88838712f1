using Zarvex.Engine.Animation;

namespace Zarvex.Game.Replays;

/// <summary>
/// The path of a recorded run, played headless on a thread of its own so the window's thread
/// never plays it: the replay is read and checked there, its game set up, and each frame's
/// runner pose published as it is played. It keeps <see cref="LeadSeconds"/> ahead of the run
/// it races (<see cref="Follow"/>), and plays straight on to the end while that costs no wait.
/// It reads nothing of the live game, so the live run is the same with or without it.
/// A replay that cannot be played (damaged, another build, a run that goes another way) is
/// refused with the reason.
/// </summary>
public sealed class GhostPath : IDisposable
{
    /// <summary>How far ahead of the live run the path is kept, in seconds of run time.</summary>
    public const double LeadSeconds = 3;

    /// <summary>How far the live run comes before a path at its lead plays on: it plays a second's frames at a time, and the live run's frame seldom wakes it.</summary>
    public const double WakeSeconds = 1;

    private readonly Func<Replay> _read;
    private readonly ReplayPlayerOptions _options;
    private readonly object _gate = new();
    private readonly List<GhostFrame> _frames = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly Thread _thread;
    // The live run's time, and the live time at which a waiting path plays on (infinite while it plays); written by one thread each, read by both.
    private double _liveTime;
    private double _wakeAt = double.PositiveInfinity;
    private volatile GhostPathStatus _status;
    private string? _reason;
    private double _bestTime = double.NaN;
    private Enums.CharactersEnum? _character;
    private bool _disposed;
    private bool _finished;

    private GhostPath(Func<Replay> read, ReplayPlayerOptions options)
    {
        _read = read;
        _options = options with { Unwatched = true };
        _thread = new Thread(Play) { IsBackground = true, Name = "Ghost path", Priority = ThreadPriority.BelowNormal };
    }

    /// <summary>Starts playing the replay that <paramref name="read"/> gives, on its own thread; reading it happens there too.</summary>
    public static GhostPath Start(Func<Replay> read, ReplayPlayerOptions options)
    {
        var path = new GhostPath(read, options);
        path._thread.Start();
        return path;
    }

    public GhostPathStatus Status => _status;

    /// <summary>Why the replay was refused, for the player; null while it is not.</summary>
    public string? Reason
    {
        get
        {
            lock (_gate)
            {
                return _reason;
            }
        }
    }

    /// <summary>The time the recorded run lasted, once the replay is read; NaN before.</summary>
    public double BestTime => Volatile.Read(ref _bestTime);

    /// <summary>Who ran the recorded run, once the replay is read; null before.</summary>
    public Enums.CharactersEnum? Character
    {
        get
        {
            lock (_gate)
            {
                return _character;
            }
        }
    }

    /// <summary>The frames played so far, copied.</summary>
    public IReadOnlyList<GhostFrame> Frames
    {
        get
        {
            lock (_gate)
            {
                return _frames.ToArray();
            }
        }
    }

    /// <summary>Tells the path where the live run stands, so it plays on as far as its lead; it costs the live run no lock, and wakes the path only once a second of run time.</summary>
    public void Follow(double liveTime)
    {
        if (liveTime <= Volatile.Read(ref _liveTime))
        {
            return;
        }

        Interlocked.Exchange(ref _liveTime, liveTime);
        if (liveTime >= Volatile.Read(ref _wakeAt))
        {
            Interlocked.Exchange(ref _wakeAt, double.PositiveInfinity);
            _wake.Release();
        }
    }

    /// <summary>The pose at <paramref name="runTime"/>, between the two frames around it; false while that part of the path is not played yet.</summary>
    public bool TryPoseAt(double runTime, out GhostFrame pose)
    {
        lock (_gate)
        {
            var count = _frames.Count;
            if (count == 0 || (_frames[count - 1].RunTime < runTime && _status != GhostPathStatus.Complete))
            {
                pose = default;
                return false;
            }

            // The last frame at or before the time; the clock stands still in pauses, so several frames share a time.
            int low = 0, high = count - 1;
            while (low < high)
            {
                var middle = (low + high + 1) / 2;
                if (_frames[middle].RunTime <= runTime)
                {
                    low = middle;
                }
                else
                {
                    high = middle - 1;
                }
            }

            var before = _frames[low];
            if (low + 1 >= count || before.RunTime >= runTime)
            {
                pose = before;
                return true;
            }

            var after = _frames[low + 1];
            var t = (float)((runTime - before.RunTime) / (after.RunTime - before.RunTime));
            pose = new GhostFrame(
                runTime,
                System.Numerics.Vector3.Lerp(before.Position, after.Position, t),
                System.Numerics.Quaternion.Slerp(before.Rotation, after.Rotation, t),
                t < 0.5f ? before.State : after.State,
                before.State == after.State ? before.StateTime + ((after.StateTime - before.StateTime) * t) : t < 0.5f ? before.StateTime : after.StateTime);
            return true;
        }
    }

    /// <summary>Waits until the whole path is played or refused (tests, and a run raced from its start).</summary>
    public bool WaitUntilDone(TimeSpan timeout) => _thread.Join(timeout);

    /// <summary>Stops the path without waiting for its thread, which lets go of what it holds as it ends.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _stop.Cancel();
            if (_finished)
            {
                ReleaseSignals();
            }
            else
            {
                _wake.Release();
            }
        }
    }

    private void Play()
    {
        try
        {
            PlayToTheEnd();
        }
        finally
        {
            lock (_gate)
            {
                _finished = true;
                if (_disposed)
                {
                    ReleaseSignals();
                }
            }
        }
    }

    private void ReleaseSignals()
    {
        _stop.Dispose();
        _wake.Dispose();
    }

    private void PlayToTheEnd()
    {
        try
        {
            var replay = _read();
            lock (_gate)
            {
                _character = replay.Header.Character;
            }

            Volatile.Write(ref _bestTime, replay.Outcome.Time);

            using var player = ReplayPlayer.Start(replay, _options, new ReplayBudget(ReplayLimits.Default, _stop.Token));
            lock (_gate)
            {
                _status = GhostPathStatus.Playing;
            }

            var world = player.World;
            while (!_stop.IsCancellationRequested && player.Step())
            {
                if (player.DivergedAt is not null)
                {
                    Refuse($"The ghost's run went another way: {player.Divergence}");
                    return;
                }

                var runner = world.Runner;
                var animator = runner.GetComponent<Animator>();
                var frame = new GhostFrame(world.UI.TimeCount, runner.Transform.Position, runner.Transform.Rotation, animator?.CurrentStateName ?? "", animator?.StateTime ?? 0f);
                lock (_gate)
                {
                    _frames.Add(frame);
                }

                if (frame.RunTime > Volatile.Read(ref _liveTime) + LeadSeconds)
                {
                    WaitForTheLiveRun(frame.RunTime - LeadSeconds + WakeSeconds);
                }
            }

            lock (_gate)
            {
                if (_status != GhostPathStatus.Refused && !_stop.IsCancellationRequested)
                {
                    _status = GhostPathStatus.Complete;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ReplayException refused) when (!_stop.IsCancellationRequested)
        {
            Refuse(refused.Message);
        }
        catch (ReplayException)
        {
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // Nothing may escape a thread of its own: it would end the game.
            Refuse($"The ghost's run could not be played: {failure.Message}");
        }
    }

    private void WaitForTheLiveRun(double liveTime)
    {
        Interlocked.Exchange(ref _wakeAt, liveTime);
        // Read after the wake time is set: a live time written before it is seen here, one written after it wakes the path.
        while (Volatile.Read(ref _liveTime) < liveTime && !_stop.IsCancellationRequested)
        {
            _wake.Wait(_stop.Token);
        }

        Interlocked.Exchange(ref _wakeAt, double.PositiveInfinity);
    }

    private void Refuse(string reason)
    {
        lock (_gate)
        {
            _status = GhostPathStatus.Refused;
            _reason = reason;
        }
    }
}
