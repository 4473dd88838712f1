namespace Zarvex.Engine.Core;

/// <summary>The clock of one scene. Only <see cref="Scene"/> advances it.</summary>
public sealed class SceneTime
{
    /// <summary>Longest frame the clock accepts; a longer stall drops the backlog instead of spiralling.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Scaled frame duration; inside a fixed step it is the fixed step duration.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds covered by the fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double Accumulator { get; set; }

    public SceneClock Capture() => new(Time, UnscaledTime, FixedTime, Accumulator, FrameCount, FrameDeltaTime, UnscaledDeltaTime);

    /// <summary>Sets the clock to where another scene's stood, between frames.</summary>
    public void Restore(SceneClock clock)
    {
        Time = clock.Time;
        UnscaledTime = clock.UnscaledTime;
        FixedTime = clock.FixedTime;
        Accumulator = clock.Accumulator;
        FrameCount = clock.FrameCount;
        FrameDeltaTime = clock.FrameDeltaTime;
        UnscaledDeltaTime = clock.UnscaledDeltaTime;
    }

    internal void BeginFrame(float frameSeconds)
    {
        var unscaled = Math.Clamp(frameSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * TimeScale;
        Time += FrameDeltaTime;
        UnscaledTime += unscaled;
        Accumulator += FrameDeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixedStep()
    {
        FixedTime += FixedDeltaTime;
        Accumulator -= FixedDeltaTime;
    }
}
