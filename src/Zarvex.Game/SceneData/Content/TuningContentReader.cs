/*
 * Turns the text of tuning.json into one SceneTuning. Read takes each plain number together with
 * the range it must lie in, while CameraOffset checks its three numbers as a whole, because its
 * limit on distance depends on all of them.
 */
using System.Numerics;
using System.Text.Json;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Content;

/// <summary>Reads and checks the run's tuning.</summary>
internal static class TuningContentReader
{
    public const string TuningFile = "tuning.json";

    public static SceneTuning Read(string text)
    {
        var entry = DataFile.SingleEntry(TuningFile, text, "name");
        return new SceneTuning(
            entry.Int("starTargetTime", 1, 3600),
            CameraOffset(entry),
            entry.Float("cameraSmoothSpeed", 0.001f, 1f),
            entry.Float("cameraPitch", 0f, 90f),
            entry.Float("cameraFieldOfView", 10f, 120f));
    }

    // Above and behind the runner: a camera below the floor or ahead of the runner would lose it.
    private static Vector3 CameraOffset(DataEntry entry)
    {
        var numbers = entry.Array("cameraOffset").ToList();
        // The kinds are checked before GetDouble, which throws its own exception on a non-number,
        // so the fault names the entry instead.
        if (numbers.Count != 3 || numbers.Any(n => n.ValueKind != JsonValueKind.Number))
        {
            throw entry.Fault("'cameraOffset' must be written as [x, y, z]");
        }

        var offset = new Vector3((float)numbers[0].GetDouble(), (float)numbers[1].GetDouble(), (float)numbers[2].GetDouble());
        // Y is up and positive Z is behind: [0, 6, 8] passes with length 10, [0, 6, -8] is
        // refused.
        if (offset.Y <= 0f || offset.Z <= 0f || offset.Length() > 100f)
        {
            throw entry.Fault($"'cameraOffset' ({offset.X}, {offset.Y}, {offset.Z}) must stand above and behind the runner, within 100");
        }

        return offset;
    }
}
