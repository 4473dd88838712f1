/*
 * Checks that destroying an object at once, from inside a running hook, neither skips nor repeats
 * the hooks of its neighbours. Objects a, k and c are created in that order, and k destroys an
 * earlier object, itself or a later one during Start, FixedUpdate or Update. The recorders write
 * to one shared journal, from which the test counts calls.
 */
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Tests.Core;

public sealed class DestroyInHookTests
{
    private readonly TestScene _test = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Three hooks times three targets give nine cases, so the removal falls before, at and after
    /// the place the scene has reached in its walk.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var hook in new[] { "Start", "FixedUpdate", "Update" })
        {
            foreach (var target in new[] { "a", "k", "c" })
            {
                cases.Add(hook, target);
            }
        }

        return cases;
    }

    // a · k (destroys the target from the hook) · c, one frame of exactly one fixed step
    [Theory]
    [MemberData(nameof(Cases))]
    public void Destroying_at_once_from_a_hook_leaves_the_other_components_their_turn(string hook, string target)
    {
        var objects = new Dictionary<string, GameObject>();
        foreach (var label in new[] { "a", "k", "c" })
        {
            var gameObject = _test.Scene.CreateObject(label);
            // Destroyer derives from Recorder, so k writes to the journal like the others.
            var recorder = label == "k" ? gameObject.AddComponent<Destroyer>() : gameObject.AddComponent<Recorder>();
            recorder.Journal = _journal;
            recorder.Label = label;
            objects[label] = gameObject;
        }

        var killer = objects["k"].GetComponent<Destroyer>()!;
        killer.Hook = hook;
        killer.Target = objects[target];
        _test.Scene.Load();

        // A frame as long as one fixed step makes Start, FixedUpdate and Update run once each, so
        // the counts below can be exact.
        _test.StepFrames(1, _test.Scene.Time.FixedDeltaTime);

        // The target is left out, since how many hooks it got before its end depends on the case.
        foreach (var label in new[] { "a", "c" }.Where(l => l != target))
        {
            foreach (var each in new[] { "Start", "FixedUpdate", "Update" })
            {
                Assert.Equal(1, _journal.Count(j => j == $"{label}.{each}"));
            }
        }

        Assert.Single(_journal, $"{target}.OnDestroy");
        Assert.Null(_test.Scene.FindObject(target));
        Assert.DoesNotContain(objects[target], _test.Scene.Objects);
        // A second frame would reveal a destroyed component that is still being called.
        _test.StepFrames(1, _test.Scene.Time.FixedDeltaTime);
        // Updates before the destruction are legitimate, as when a runs ahead of k, so just the
        // entries from OnDestroy on are searched.
        Assert.DoesNotContain($"{target}.Update", _journal.SkipWhile(j => j != $"{target}.OnDestroy"));
    }

    private sealed class Destroyer : Recorder
    {
        public string Hook { get; set; } = "";

        public GameObject? Target { get; set; }

        protected internal override void Start()
        {
            // Recording comes first, so k's own hook is in the journal even when k is the target.
            base.Start();
            Act(nameof(Start));
        }

        protected internal override void FixedUpdate()
        {
            base.FixedUpdate();
            Act(nameof(FixedUpdate));
        }

        protected internal override void Update()
        {
            base.Update();
            Act(nameof(Update));
        }

        private void Act(string hook)
        {
            // Update runs again in the second frame, and this check keeps it from destroying the
            // same target twice.
            if (hook == Hook && Target is { IsDestroyed: false })
            {
                Scene.DestroyImmediate(Target);
            }
        }
    }
}
