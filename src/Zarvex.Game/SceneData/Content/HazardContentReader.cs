/*
 * Sorts the entries of the hazard file by name into the shared storm settings, the fire settings
 * and one StormKind per storm, then joins them into a HazardTuning. Entries may come in any order,
 * because Read first collects them all and only then checks that nothing is missing. Values that
 * must agree with each other, such as the two ends of an area, are compared after their single
 * ranges have passed.
 */
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>
/// Reads and checks the storms and the fires: one entry named "storms", one per storm kind named
/// after it, and one named "fires".
/// </summary>
internal static class HazardContentReader
{
    public const string HazardsFile = "hazards.json";
    private const string StormsEntry = "storms";
    private const string FiresEntry = "fires";

    public static HazardTuning Read(string text)
    {
        // Null means the entry has not been met yet; Once relies on that to spot a second one, and
        // the checks after the loop to spot a missing one.
        DataEntry? storms = null;
        DataEntry? fires = null;
        var kinds = new List<StormKind>();
        foreach (var entry in DataFile.Entries(HazardsFile, text, "name"))
        {
            var name = entry.String("name");
            if (name == StormsEntry)
            {
                storms = Once(entry, storms);
            }
            else if (name == FiresEntry)
            {
                fires = Once(entry, fires);
            }
            else
            {
                // Whatever is not one of the two reserved names must be a storm kind, so a
                // misspelt "fires" ends up here and is refused by ReadKind.
                var kind = ReadKind(entry);
                KeyedEntries.RejectRepeat(entry, kind.Type, kinds.Select(k => k.Type));
                kinds.Add(kind);
            }
        }

        KeyedEntries.RequireEvery(HazardsFile, kinds.Select(k => k.Type));

        var stormEntry = storms ?? throw new GameDataException(HazardsFile, StormsEntry, "is missing");
        var fireEntry = fires ?? throw new GameDataException(HazardsFile, FiresEntry, "is missing");
        // The kinds stay in file order; StormTuning finds them by type, so the order has no effect
        // on that lookup.
        return new HazardTuning(
            new StormTuning(stormEntry.Float("startTime", 0f, 600f), stormEntry.Float("appearTime", 0f, 30f), kinds),
            ReadFires(fireEntry));
    }

    private static DataEntry Once(DataEntry entry, DataEntry? earlier) =>
        earlier is null ? entry : throw entry.Fault($"'{entry.String("name")}' appears twice");

    private static StormKind ReadKind(DataEntry entry)
    {
        var name = entry.String("name");
        // Enum.TryParse also accepts digits: "99" would parse without a matching member, which
        // IsDefined refuses, and a number that does match a member is refused by int.TryParse.
        // Only the exact spelling of a name, case included, gets through.
        if (!Enum.TryParse<StormsEnum>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type) || int.TryParse(name, out _))
        {
            throw entry.Fault($"'name' is \"{name}\", which is none of {StormsEntry}, {FiresEntry}, {string.Join(", ", Enum.GetNames<StormsEnum>())}");
        }

        var kind = new StormKind(
            type,
            entry.Float("xMin", -200f, 200f),
            entry.Float("xMax", -200f, 200f),
            entry.Float("zMin", -200f, 200f),
            entry.Float("zMax", -200f, 200f),
            // Distances per physics step, not per second.
            entry.Float("maxStep", 0.001f, 1f),
            entry.Float("followFactor", 0f, 5f),
            entry.Float("radius", 0.3f, 10f),
            entry.Float("height", 0.5f, 30f),
            entry.Color("color"),
            entry.Color("secondary"));
        // Both ends share one range, so only this comparison keeps them in order. Equal ends fail
        // too: xMin 5 with xMax 5 leaves no width.
        if (kind.XMin >= kind.XMax || kind.ZMin >= kind.ZMax)
        {
            throw entry.Fault("its area is empty: 'xMin' must be below 'xMax' and 'zMin' below 'zMax'");
        }

        return kind;
    }

    private static FireTuning ReadFires(DataEntry entry)
    {
        var fires = new FireTuning(
            entry.Float("spawnTime", 0.1f, 600f),
            // Fires are set up to 15 units from the runner sideways; a larger gap would never be met.
            entry.Float("spawnXThreshold", 0f, 15f),
            entry.Float("smallTime", 0f, 60f),
            entry.Float("radius", 0.1f, 5f),
            entry.Float("smallHeight", 0.1f, 10f),
            entry.Float("tallHeight", 0.1f, 20f),
            entry.Color("color"),
            entry.Color("secondary"));
        // The tall range reaches higher, yet a small height of 8 with a tall one of 3 passes both
        // reads. Equal heights are allowed.
        if (fires.SmallHeight > fires.TallHeight)
        {
            throw entry.Fault("'smallHeight' must not be above 'tallHeight'");
        }

        return fires;
    }
}
