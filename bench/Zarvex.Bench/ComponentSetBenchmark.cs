/*
 * Compares two ways to find active visuals, scanning every scene object or walking a typed set,
 * and measures the bytes a running game allocates with and without such sets. `Measure` gets the
 * run going through `Play`, times `Scan` and `Walk` on a scene that stands still, then plays 3000
 * more frames for the byte figure. The sets are requested before play starts, so they follow
 * objects switching on and off throughout.
 */
using System.Diagnostics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;

namespace Zarvex.Bench;

/// <summary>
/// A run with enemies coming and dying: what it costs to find the active visuals each frame by
/// scanning every object, against walking the scene's typed set, and what keeping the sets costs.
/// </summary>
public sealed class ComponentSetBenchmark : IBenchmark
{
    public string Name => "component-sets";

    public void Run(TextWriter output)
    {
        output.WriteLine("| sets kept | objects | active visuals | µs per scan of every object | µs per walk of the set | bytes per frame (run + walk) |");
        output.WriteLine("|---|---|---|---|---|---|");
        // The first pair warms the code up; the second is the one to read.
        foreach (var keepSets in new[] { false, true, false, true })
        {
            Measure(output, keepSets);
        }
    }

    private static void Measure(TextWriter output, bool keepSets)
    {
        using var bench = new BenchWorld(seed: 3);
        var scene = bench.World.Scene;
        bench.OpenMapCard(frames => Play(bench, frames));
        UiQueries.PressButton(scene, "SelectMapButton");
        // Null marks the rows without sets; the walk timing and the walk in the last measurement
        // are then skipped.
        var visuals = keepSets ? scene.ActiveComponents<Visual>() : null;
        if (keepSets)
        {
            // The results are dropped on purpose: asking is what makes the scene keep these sets,
            // and their upkeep belongs in the measured cost.
            scene.ActiveComponents<Button>();
            scene.ActiveComponents<Text>();
            scene.ActiveComponents<KeyboardShortcut>();
        }

        Play(bench, 900);
        const int walks = 2000;
        var scanned = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < walks; i++)
        {
            scanned = Scan(scene);
        }

        var scanMicros = clock.Elapsed.TotalMicroseconds / walks;
        // Stays NaN, and prints as such, when there is no set to walk.
        var walkMicros = double.NaN;
        if (visuals is not null)
        {
            clock.Restart();
            for (var i = 0; i < walks; i++)
            {
                Walk(visuals);
            }

            walkMicros = clock.Elapsed.TotalMicroseconds / walks;
        }

        var cost = BenchWorld.Measure(3000, () =>
        {
            Play(bench, 1);
            if (visuals is not null)
            {
                Walk(visuals);
            }
        });
        output.WriteLine($"| {keepSets} | {scene.Objects.Count} | {scanned} | {scanMicros:F1} | {walkMicros:F1} | {cost.BytesPerFrame:F1} |");
    }

    // Every few frames the oldest enemy dies, so objects keep switching on and off.
    private static void Play(BenchWorld bench, int frames)
    {
        var scene = bench.World.Scene;
        var pool = scene.FindActive<ObjectPoolManager>()!;
        for (var i = 0; i < frames; i++)
        {
            // Uses the scene's own frame count, not `i`, so the kill every sixth frame keeps its
            // rhythm even when the caller plays one frame at a time.
            if (scene.Time.FrameCount % 6 == 0)
            {
                foreach (var enemy in pool.Enemies)
                {
                    if (enemy.IsActiveAndEnabled)
                    {
                        enemy.GetDamage();
                        break;
                    }
                }
            }

            // Steers in a circle that closes about every 251 frames (2π × 40).
            bench.World.Joystick.SetInput(MathF.Sin(scene.Time.FrameCount / 40f), MathF.Cos(scene.Time.FrameCount / 40f));
            bench.Tick(BenchWorld.Frame);
        }
    }

    private static int Scan(Scene scene)
    {
        var found = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            // Looks up one visual per object and tests that it is active and enabled. `Walk` tests
            // `Visible` instead, so the two counts need not agree.
            if (objects[i].GetComponent<Visual>() is { IsActiveAndEnabled: true })
            {
                found++;
            }
        }

        return found;
    }

    private static int Walk(ComponentSet<Visual> visuals)
    {
        var found = 0;
        foreach (var visual in visuals)
        {
            if (visual.Visible)
            {
                found++;
            }
        }

        return found;
    }
}
