using System.Numerics;

namespace Zarvex.Desktop.Smoke;

/// <summary>
/// Plays like a restless player: presses the main button whenever no run is going on, runs
/// toward wandering points well inside the arena, turns back toward the centre near the edge,
/// goes for a booster box or a bomb part lying on the floor and keeps clear of the enemies, flames and
/// storm it is shown. After 15 s of a run, when the storm (from 12 s, in full by 14.5 s) or the fires
/// (from 4 s) of the map have shown, it goes to meet the nearest of them, so the run ends soon and a
/// long smoke run plays many; on its first run and every third after it heads for the water then
/// instead, to go through a drowning.
/// After each run it goes home and, on the map card, moves on to the next map it may play (Right),
/// so successive runs play the maps in turn; the first run plays the map the card opens on.
/// On the first results it sees it waits for the camera, presses S and shares the picture (Enter).
/// A full-screen ad it sits out as a player must: it waits for the close button, then presses Escape.
/// It declines a new record, and the first time the leaderboard button is there it looks at the board for a moment.
/// A dialog that comes up by itself it answers as a player would, a moment after it shows: it accepts
/// the privacy policy, takes the gift and the calendar's day, says no to reminders and "Later" to rating.
/// </summary>
internal sealed class SmokeBot
{
    private const float PressInterval = 1.2f;
    private const float DiveAfterSeconds = 15f;
    private const float BoardSeconds = 1.5f;
    private const float ThreatRadius = 5f;
    private readonly Random _random;
    private readonly float _halfExtent;
    private Vector2 _target;
    private float _sinceTarget;
    private float _sincePress;
    private float _runSeconds;
    private bool _wasRunning;
    private bool _hasSeenBoard;
    private float _boardSeconds;
    private bool _hasTakenShot;
    private bool _browsePending;

    public SmokeBot(int seed, float arenaHalfExtent)
    {
        _random = new Random(seed);
        _halfExtent = arenaHalfExtent;
    }

    /// <summary>Runs started so far.</summary>
    public int Runs { get; private set; }

    public bool IsDiving => Runs % 3 == 1 && _runSeconds >= DiveAfterSeconds;

    /// <param name="threats">Where the enemies, flames and storm are, to keep clear of.</param>
    public SmokeCommand Next(float seconds, bool runInProgress, Vector3? runner, AdOnScreen ad = AdOnScreen.None, LeaderboardOnScreen leaderboard = LeaderboardOnScreen.None, Vector3? pickup = null, ShotOnScreen shot = ShotOnScreen.None, MapCardOnScreen mapCard = MapCardOnScreen.None, IReadOnlyList<Vector3>? threats = null, PromptOnScreen prompt = PromptOnScreen.None)
    {
        if (ad != AdOnScreen.None)
        {
            return new SmokeCommand(Vector2.Zero, ad == AdOnScreen.Closable ? "Escape" : null);
        }

        if (prompt != PromptOnScreen.None)
        {
            _sincePress += seconds;
            if (_sincePress < PressInterval)
            {
                return default;
            }

            _sincePress = 0f;
            return new SmokeCommand(Vector2.Zero, AnswerTo(prompt));
        }

        switch (leaderboard)
        {
            case LeaderboardOnScreen.NewRecord:
                return new SmokeCommand(Vector2.Zero, "Escape");
            case LeaderboardOnScreen.Board:
                _boardSeconds += seconds;
                return _boardSeconds >= BoardSeconds ? new SmokeCommand(Vector2.Zero, "Escape") : default;
            case LeaderboardOnScreen.Button when !_hasSeenBoard:
                _hasSeenBoard = true;
                return new SmokeCommand(Vector2.Zero, "B");
        }

        if (!runInProgress)
        {
            _browsePending |= _wasRunning;
            _wasRunning = false;
            _sincePress += seconds;
            if (_sincePress < PressInterval)
            {
                return default;
            }

            if (!_hasTakenShot && shot == ShotOnScreen.Counting)
            {
                return default;
            }

            _sincePress = 0f;
            if (!_hasTakenShot && shot == ShotOnScreen.Offered)
            {
                // Once only: where no picture can be taken it goes on without one.
                _hasTakenShot = true;
                return new SmokeCommand(Vector2.Zero, "S");
            }

            if (mapCard == MapCardOnScreen.Locked || (mapCard == MapCardOnScreen.Playable && _browsePending))
            {
                _browsePending = false;
                return new SmokeCommand(Vector2.Zero, "Right");
            }

            // Home from the results (Escape), not Restart, so the next run comes by the map card.
            var onResults = shot is ShotOnScreen.Offered or ShotOnScreen.Counting;
            return new SmokeCommand(Vector2.Zero, onResults ? "Escape" : "Enter");
        }

        if (!_wasRunning)
        {
            _wasRunning = true;
            Runs++;
            _runSeconds = 0f;
            PickTarget();
        }

        _runSeconds += seconds;
        _sinceTarget += seconds;
        if (runner is not { } position)
        {
            return default;
        }

        var at = new Vector2(position.X, position.Z);
        Vector2 goal;
        if (IsDiving)
        {
            // Straight out past the nearest edge.
            var outward = MathF.Abs(at.X) > MathF.Abs(at.Y) ? new Vector2(MathF.Sign(at.X), 0f) : new Vector2(0f, MathF.Sign(at.Y));
            goal = at + ((outward == Vector2.Zero ? Vector2.UnitX : outward) * _halfExtent);
        }
        else if (_runSeconds >= DiveAfterSeconds && Nearest(at, threats) is { } threat)
        {
            goal = threat;
        }
        else if (pickup is { } item && MathF.Abs(item.X) < 0.9f * _halfExtent && MathF.Abs(item.Z) < 0.9f * _halfExtent)
        {
            goal = new Vector2(item.X, item.Z);
        }
        else if (MathF.Abs(at.X) > 0.8f * _halfExtent || MathF.Abs(at.Y) > 0.8f * _halfExtent)
        {
            goal = Vector2.Zero;
            _sinceTarget = 10f;
        }
        else
        {
            if (Vector2.Distance(at, _target) < 1.5f || _sinceTarget > 3.5f)
            {
                PickTarget();
            }

            goal = _target;
        }

        var toGoal = goal - at;
        var heading = toGoal.LengthSquared() > 1e-4f ? Vector2.Normalize(toGoal) : Vector2.Zero;
        if (_runSeconds < DiveAfterSeconds && threats is not null)
        {
            heading += AwayFrom(at, threats);
        }

        return new SmokeCommand(heading.LengthSquared() > 1e-4f ? Vector2.Normalize(heading) : Vector2.Zero, null);
    }

    /// <summary>The key of the answer a player gives each dialog; never Rate, which would open a browser, nor Watch, which would fetch from another server.</summary>
    private static string AnswerTo(PromptOnScreen prompt) => prompt switch
    {
        PromptOnScreen.Privacy or PromptOnScreen.Gift or PromptOnScreen.Tip or PromptOnScreen.CalendarDayReady => "Enter",
        PromptOnScreen.PolicyText or PromptOnScreen.Reminders or PromptOnScreen.Calendar or PromptOnScreen.Rate or PromptOnScreen.WatchLink => "Escape",
        _ => throw new ArgumentOutOfRangeException(nameof(prompt), prompt, null),
    };

    private static Vector2? Nearest(Vector2 at, IReadOnlyList<Vector3>? threats)
    {
        Vector2? nearest = null;
        for (var i = 0; threats is not null && i < threats.Count; i++)
        {
            var threat = new Vector2(threats[i].X, threats[i].Z);
            if (nearest is not { } best || Vector2.DistanceSquared(at, threat) < Vector2.DistanceSquared(at, best))
            {
                nearest = threat;
            }
        }

        return nearest;
    }

    /// <summary>A push away from each threat close by, the stronger the closer, never out past the arena's edge.</summary>
    private Vector2 AwayFrom(Vector2 at, IReadOnlyList<Vector3> threats)
    {
        var push = Vector2.Zero;
        for (var i = 0; i < threats.Count; i++)
        {
            var away = at - new Vector2(threats[i].X, threats[i].Z);
            var distance = away.Length();
            if (distance is > 1e-3f and < ThreatRadius)
            {
                push += away / distance * (3f * (ThreatRadius - distance) / distance);
            }
        }

        var edge = 0.75f * _halfExtent;
        if ((at.X > edge && push.X > 0f) || (at.X < -edge && push.X < 0f))
        {
            push.X = 0f;
        }

        if ((at.Y > edge && push.Y > 0f) || (at.Y < -edge && push.Y < 0f))
        {
            push.Y = 0f;
        }

        return push;
    }

    private void PickTarget()
    {
        var reach = 0.7f * _halfExtent;
        _target = new Vector2(((float)_random.NextDouble() * 2f - 1f) * reach, ((float)_random.NextDouble() * 2f - 1f) * reach);
        _sinceTarget = 0f;
    }
}
