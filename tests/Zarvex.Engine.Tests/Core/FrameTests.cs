/*
 * Tests how a frame's real time turns into scaled time and fixed steps. A counting component notes
 * its fixed steps and the delta time seen in each kind of update. The tests step the scene with
 * chosen frame lengths and compare the counts.
 */
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Tests.Core;

public sealed class FrameTests
{
    private readonly TestScene _test = new();
    private readonly StepCounter _counter;

    public FrameTests()
    {
        _counter = _test.Scene.CreateObject("counter").AddComponent<StepCounter>();
        _test.Scene.Load();
    }

    [Theory]
    // frame seconds, frames, time scale, expected fixed steps
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void Fixed_steps_follow_scaled_time(float frameSeconds, int frames, float timeScale, int expectedSteps)
    {
        // Sixty frames of a 60th make 1 s, which holds 50 steps of 0.02 s; half the time scale
        // gives 25, and zero gives none.
        _test.Scene.Time.TimeScale = timeScale;
        _test.StepFrames(frames, frameSeconds);
        Assert.Equal(expectedSteps, _counter.Steps);
    }

    [Fact]
    public void A_long_frame_is_capped_instead_of_spiralling()
    {
        _test.StepFrames(1, 3f);

        // Uncapped, 3 s would bring 150 steps of 0.02 s.
        var cap = _test.Scene.Time.MaximumDeltaTime / _test.Scene.Time.FixedDeltaTime;
        Assert.InRange(_counter.Steps, 1, (int)Math.Ceiling(cap));
        // The scene's clock also moves by the cap, so the excess time is dropped and not caught up
        // later.
        Assert.Equal(_test.Scene.Time.MaximumDeltaTime, (float)_test.Scene.Time.Time, 4);
    }

    [Fact]
    public void Delta_time_inside_a_fixed_step_is_the_step()
    {
        _test.StepFrames(3, 1f / 30f);
        // Time.DeltaTime reads differently by hook: the step length in FixedUpdate, the frame
        // length in Update.
        Assert.All(_counter.StepDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(1f / 30f, _counter.LastFrameDelta, 5);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> StepDeltas { get; } = new();

        public float LastFrameDelta { get; private set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Read inside the hook, because the value changes once the step is over.
            StepDeltas.Add(Time.DeltaTime);
        }

        protected internal override void Update() => LastFrameDelta = Time.DeltaTime;
    }
}
