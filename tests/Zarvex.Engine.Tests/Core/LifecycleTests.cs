/*
 * Pins down the order and timing of component hooks: waking, starting, updating, disabling and
 * destroying. Recorders append "label.Hook" to one shared journal, and most tests compare that
 * journal with an exact sequence, clearing it first where earlier hooks do not matter. Load wakes
 * what is active, Tick runs the hooks of a frame, and EndFrame carries out pending destruction.
 * Tests that need to look between the last two call Tick directly instead of the stepping helpers.
 */
using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly TestScene _test = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// When an object is passed in, objectName is ignored, so callers give "". Journal and label
    /// are set after AddComponent, which is in time because hooks wait for Load or activation.
    /// </summary>
    private Recorder Add(string objectName, string label, GameObject? on = null)
    {
        var gameObject = on ?? _test.Scene.CreateObject(objectName);
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void Load_wakes_object_by_object_then_starts_all_before_the_first_update()
    {
        var first = _test.Scene.CreateObject("first");
        Add("", "a1", first);
        Add("", "a2", first);
        Add("second", "b");

        _test.Scene.Load();
        // Awake and OnEnable come as a pair per component, so a2 is not yet awake when a1 is
        // enabled.
        Assert.Equal(new[] { "a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable", "b.Awake", "b.OnEnable" }, _journal);

        _journal.Clear();
        // 0.01 s is shorter than the 0.02 s fixed step, so no FixedUpdate gets into the journal.
        _test.Scene.Tick(0.01f);
        Assert.Equal(new[] { "a1.Start", "a2.Start", "b.Start", "a1.Update", "a2.Update", "b.Update" }, _journal);
    }

    [Fact]
    public void An_object_inactive_at_load_wakes_when_first_activated()
    {
        var sleeper = _test.Scene.CreateObject("sleeper");
        // Switched off before Load, so neither loading nor the two frames may call a hook on it.
        sleeper.SetActive(false);
        Add("", "s", sleeper);
        _test.Scene.Load();
        _test.StepFrames(2);
        Assert.Empty(_journal);

        sleeper.SetActive(true);
        // Waking happens inside SetActive, while Start waits for the next tick.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, _journal);
        _test.Scene.Tick(0.001f);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update" }, _journal);
    }

    [Fact]
    public void Instantiate_after_load_wakes_inside_the_call_and_starts_before_the_next_update()
    {
        _test.Scene.Load();
        // The builder fills in journal and label before the object wakes; otherwise Awake would be
        // recorded elsewhere.
        var template = new Template("spawned", o =>
        {
            var recorder = o.AddComponent<Recorder>();
            recorder.Journal = _journal;
            recorder.Label = "t";
        });

        var made = _test.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // No frame has run yet, so both hooks were called by Instantiate itself.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, _journal);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
        _test.Scene.Tick(0.01f);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Start", "t.Update" }, _journal);
    }

    [Fact]
    public void Handlers_subscribed_in_hooks_run_in_creation_order()
    {
        Action? shout = null;
        var heard = new List<string>();
        // The names are out of alphabetical order, so sorting by name would be caught.
        foreach (var name in new[] { "c", "a", "b" })
        {
            var listener = _test.Scene.CreateObject(name).AddComponent<Listener>();
            // The handler is added to the local delegate when Awake runs, and a delegate calls its
            // handlers in the order they were added. The order heard is thus the order of waking.
            listener.Subscribe = h => shout += h;
            listener.Heard = heard;
        }

        _test.Scene.Load();
        shout!.Invoke();
        Assert.Equal(new[] { "c", "a", "b" }, heard);
    }

    [Fact]
    public void Deactivation_calls_OnDisable_at_once_and_stops_the_objects_routines()
    {
        var recorder = Add("object", "r");
        _test.Scene.Load();
        // Gets Start and the first Update over with, so that the journal holds just the effects of
        // deactivation after it is cleared.
        _test.StepFrames(1);
        var routine = recorder.StartRoutine(Forever());
        _journal.Clear();

        recorder.GameObject.SetActive(false);

        Assert.Equal(new[] { "r.OnDisable" }, _journal);
        Assert.False(routine.IsRunning);
        // A further frame shows that an inactive object gets no Update.
        _test.StepFrames(1);
        Assert.Equal(new[] { "r.OnDisable" }, _journal);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var recorder = Add("object", "r");
        _test.Scene.Load();
        var routine = recorder.StartRoutine(Forever());

        // Disabled before the first frame, so no Update at all may appear, while the routine,
        // which depends on the object being active, goes on.
        recorder.Enabled = false;
        _test.StepFrames(3);

        Assert.True(routine.IsRunning);
        Assert.DoesNotContain("r.Update", _journal);
    }

    [Fact]
    public void Parent_deactivation_reaches_active_children_only()
    {
        var parent = _test.Scene.CreateObject("parent");
        var child = _test.Scene.CreateObject("child", parent.Transform);
        var hidden = _test.Scene.CreateObject("hidden", parent.Transform);
        Add("", "p", parent);
        Add("", "c", child);
        Add("", "h", hidden);
        // Hidden is off by its own flag at load and was not woken, so it owes no OnDisable when
        // its parent goes.
        hidden.SetActive(false);
        _test.Scene.Load();
        _journal.Clear();

        parent.SetActive(false);

        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, _journal);
        // The child's own flag is still on; it is inactive through its parent.
        Assert.False(child.ActiveInHierarchy);
    }

    // A chain root > middle > leaf beside a second root; each step changes one flag or parent.
    [Theory]
    [InlineData("middle off", false, false)]
    [InlineData("root off", false, false)]
    [InlineData("root off, middle off, root on", false, false)]
    [InlineData("root off, leaf to other", true, false)]
    [InlineData("other off, leaf to other", false, true)]
    [InlineData("middle off, middle to none, middle on", true, true)]
    [InlineData("other off, leaf to other, leaf to none", true, true)]
    public void Active_in_hierarchy_follows_every_flag_and_parent_up_the_chain(string steps, bool leafActive, bool middleActive)
    {
        var root = _test.Scene.CreateObject("root");
        var middle = _test.Scene.CreateObject("middle", root.Transform);
        var leaf = _test.Scene.CreateObject("leaf", middle.Transform);
        var other = _test.Scene.CreateObject("other");
        var byName = new[] { root, middle, leaf, other }.ToDictionary(o => o.Name);
        _test.Scene.Load();

        // A step reads "name on", "name off" or "name to parent". With "root off, leaf to other"
        // the leaf moves out from under the inactive root and is active again, while middle stays
        // under root and is not.
        foreach (var step in steps.Split(", "))
        {
            var words = step.Split(' ');
            var target = byName[words[0]];
            switch (words[1])
            {
                case "on":
                    target.SetActive(true);
                    break;
                case "off":
                    target.SetActive(false);
                    break;
                default:
                    // "none" passes a null parent, which makes the object a root that depends on
                    // its own flag alone.
                    target.Transform.SetParent(words[2] == "none" ? null : byName[words[2]].Transform);
                    break;
            }
        }

        Assert.Equal(leafActive, leaf.ActiveInHierarchy);
        Assert.Equal(middleActive, middle.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var recorder = Add("doomed", "d");
        _test.Scene.Load();
        _test.StepFrames(1);
        _journal.Clear();

        _test.Scene.Destroy(recorder.GameObject);
        // Destroy just schedules the removal, so the object still gets its Update and can still be
        // found in this frame.
        Assert.False(recorder.GameObject.IsDestroyed);
        _test.Scene.Tick(0.001f);
        Assert.Contains("d.Update", _journal);
        Assert.Same(recorder, _test.Scene.FindActive<Recorder>());

        _test.Scene.EndFrame();
        Assert.True(recorder.GameObject.IsDestroyed);
        // The destroyed object is disabled first, so OnDisable precedes OnDestroy.
        Assert.Equal(new[] { "d.Update", "d.OnDisable", "d.OnDestroy" }, _journal);
        Assert.Null(_test.Scene.FindActive<Recorder>());
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var gameObject = _test.Scene.CreateObject("later");
        _test.Scene.Load();
        // The delay counts scaled time: 0.45 s pass, the 2 s at scale 0 add nothing, and the last
        // 0.1 s go past 0.5 s.
        _test.Scene.Destroy(gameObject, 0.5f);

        _test.StepSeconds(0.45);
        Assert.False(gameObject.IsDestroyed);
        _test.Scene.Time.TimeScale = 0;
        _test.StepSeconds(2);
        Assert.False(gameObject.IsDestroyed);
        _test.Scene.Time.TimeScale = 1;
        _test.StepSeconds(0.1);
        Assert.True(gameObject.IsDestroyed);
    }

    [Fact]
    public void A_failing_hook_is_counted_and_the_frame_goes_on_in_the_game()
    {
        // With rethrowing off, the exception from Update is counted and does not leave Tick.
        var scene = new Scene(new SceneOptions { RethrowExceptions = false });
        scene.CreateObject("bad").AddComponent<Thrower>();
        // Created after the failing object, so its Update shows that the frame carried on. It has
        // no label, hence the entry ".Update".
        var after = scene.CreateObject("good").AddComponent<Recorder>();
        scene.Load();

        scene.Tick(0.02f);

        Assert.Equal(1, scene.ExceptionCount);
        Assert.Contains(".Update", after.Journal);
    }

    [Fact]
    public void An_object_switched_on_from_inside_another_activation_wakes_whole()
    {
        var other = _test.Scene.CreateObject("other");
        Add("", "o", other);
        Add("child", "oc", _test.Scene.CreateObject("child", other.Transform));
        other.SetActive(false);
        var trigger = _test.Scene.CreateObject("trigger");
        trigger.SetActive(false);
        // Added before the recorder t, so its OnEnable switches on the other object while trigger
        // is only partly awake.
        trigger.AddComponent<Activator>().Target = other;
        Add("", "t", trigger);
        _test.Scene.Load();

        trigger.SetActive(true);

        // The nested activation wakes the other object and its child completely before t gets its
        // turn.
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "oc.Awake", "oc.OnEnable", "t.Awake", "t.OnEnable" }, _journal);
    }

    /// <summary>
    /// Does not finish by itself, so a routine that is no longer running must have been stopped.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Subscribes in Awake through a callback, so a test can hand it any delegate to join.
    /// </summary>
    private sealed class Listener : Component
    {
        public Action<Action> Subscribe { get; set; } = _ => { };

        public List<string> Heard { get; set; } = new();

        protected internal override void Awake() => Subscribe(() => Heard.Add(Name));
    }

    private sealed class Activator : Component
    {
        public GameObject? Target { get; set; }

        /// <summary>
        /// Runs inside the activation of its own object, which makes the second activation a nested
        /// one.
        /// </summary>
        protected internal override void OnEnable() => Target?.SetActive(true);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
