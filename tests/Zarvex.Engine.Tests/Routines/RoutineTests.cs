/*
 * Pins down when a paused routine resumes within a frame. A Host component writes its Update and
 * FixedUpdate calls into a journal, and the Mark and Repeat routines write into the same one, so
 * the order of entries shows the order of execution. Tests start a routine, drive the scene by
 * ticks, frames or seconds, and read the journal.
 */
using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;

namespace Zarvex.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly TestScene _test = new();
    private readonly Host _host;

    public RoutineTests()
    {
        _host = _test.Scene.CreateObject("host").AddComponent<Host>();
        _test.Scene.Load();
        // Runs the first frame before the journal is cleared, so tests see only entries they cause
        // themselves.
        _test.StepFrames(1);
        _host.Journal.Clear();
    }

    [Fact]
    public void The_first_pass_runs_inside_the_call()
    {
        _host.StartRoutine(Mark("first", null));
        Assert.Equal(new[] { "first" }, _host.Journal);
    }

    [Fact]
    public void Null_resumes_after_the_update_of_the_next_frame()
    {
        _host.StartRoutine(Mark("before", null, "after"));

        // Too short a frame to bring on a fixed step, so Update is the only callback in the
        // journal.
        _test.Scene.Tick(0.001f);

        Assert.Equal(new[] { "before", "Update", "after" }, _host.Journal);
    }

    [Fact]
    public void Wait_for_seconds_resumes_in_the_first_frame_that_reaches_the_time()
    {
        var wait = new WaitForSeconds(0.1f);
        _host.StartRoutine(Mark("start", wait, "done"));

        // 0.05 s frames: 0.05, 0.10 → the second frame reaches 0.1 s.
        _test.StepFrames(1, 0.05f);
        Assert.DoesNotContain("done", _host.Journal);
        _test.StepFrames(1, 0.05f);
        Assert.Contains("done", _host.Journal);
    }

    [Fact]
    public void One_wait_object_serves_many_routines_and_passes()
    {
        var wait = new WaitForSeconds(0.2f);
        _host.StartRoutine(Repeat(wait, 3, "tick"));
        _test.StepSeconds(0.25);
        _host.StartRoutine(Mark("late", wait, "late done"));

        // The two routines wait on the same object at once from 0.25 s to 0.4 s, so neither may
        // disturb the other's start time. The first routine's last wait would end at 0.6 s, after
        // the test stops.
        _test.StepSeconds(0.2);

        // 0 s tick · 0.2 s tick · 0.25 s late · 0.4 s tick · 0.45 s late done
        Assert.Equal(new[] { "tick", "tick", "late", "tick", "late done" }, _host.Journal.Where(j => j is not ("Update" or "FixedUpdate")).ToArray());
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero()
    {
        _host.StartRoutine(Mark("start", new WaitForSeconds(0.1f), "done"));
        // Scaled to zero after the wait has begun, so a pending wait must freeze too. One real
        // second passes without using up any of its 0.1 s.
        _test.Scene.Time.TimeScale = 0;
        _test.StepSeconds(1);
        Assert.DoesNotContain("done", _host.Journal);

        _test.Scene.Time.TimeScale = 1;
        _test.StepSeconds(0.12);
        Assert.Contains("done", _host.Journal);
    }

    [Fact]
    public void Wait_for_fixed_step_resumes_after_the_step_and_before_update()
    {
        _host.StartRoutine(Mark("start", WaitForFixedStep.Instance, "stepped"));

        _test.Scene.Tick(0.02f);

        Assert.Equal(new[] { "start", "FixedUpdate", "stepped", "Update" }, _host.Journal);
    }

    [Fact]
    public void Wait_for_fixed_step_waits_through_frames_without_a_step()
    {
        _host.StartRoutine(Mark("start", WaitForFixedStep.Instance, "stepped"));
        // Frames go on at scale zero but no fixed step runs, so passing frames alone must not wake
        // the routine.
        _test.Scene.Time.TimeScale = 0;
        _test.StepFrames(5);
        Assert.DoesNotContain("stepped", _host.Journal);
    }

    [Fact]
    public void Wait_for_end_of_frame_resumes_after_drawing_not_inside_the_tick()
    {
        _host.StartRoutine(Mark("start", WaitForEndOfFrame.Instance, "end"));

        // Tick and EndFrame are called separately here to show which of them resumes the routine.
        _test.Scene.Tick(TestScene.Frame);
        Assert.DoesNotContain("end", _host.Journal);
        _test.Scene.EndFrame();
        Assert.Equal("end", _host.Journal[^1]);
    }

    [Fact]
    public void Stop_all_ends_every_routine_of_the_component_only()
    {
        var other = _test.Scene.CreateObject("other").AddComponent<Host>();
        // A hundred passes outlast the two frames stepped below, so a routine that is no longer
        // running was stopped and did not simply finish.
        var mine = _host.StartRoutine(Repeat(null, 100, "mine"));
        var theirs = other.StartRoutine(Repeat(null, 100, "theirs"));

        _host.StopAllRoutines();
        _test.StepFrames(2);

        Assert.False(mine.IsRunning);
        Assert.True(theirs.IsRunning);
    }

    private IEnumerator Mark(string before, object? wait, string? after = null)
    {
        _host.Journal.Add(before);
        // A null wait means the next frame. With no closing text the routine ends on resuming and
        // leaves no second entry.
        yield return wait;
        if (after is not null)
        {
            _host.Journal.Add(after);
        }
    }

    private IEnumerator Repeat(object? wait, int times, string mark)
    {
        for (var i = 0; i < times; i++)
        {
            _host.Journal.Add(mark);
            // Yields after the last mark as well, so the routine ends one wait after its final
            // entry.
            yield return wait;
        }
    }

    private sealed class Host : Component
    {
        public List<string> Journal { get; } = new();

        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected internal override void Update() => Journal.Add("Update");
    }
}
