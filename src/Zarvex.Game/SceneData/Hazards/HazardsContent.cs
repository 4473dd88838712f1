/*
 * Turns the text of hazards.json into checked tuning for the storms, the fires and the lava. Read
 * parses the text, then tests the rules that span several fields or entries and throws at the
 * first broken one, naming the entry. Kind then hands scene building one storm's entry, and
 * depends on Read having refused duplicates.
 */
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The storms, the fires and the lava: each group fills the fields of the component it is named after; each storm makes its template.</summary>
public sealed record HazardsContent(
    Tuned<StormController> StormController,
    StormAppearanceTuning StormAppearance,
    IReadOnlyList<StormKind> Storms,
    Tuned<FireController> FireController,
    Tuned<FireScript> FireScript,
    FireLook Fire,
    Tuned<LavaController> LavaController)
{
    private static readonly HazardsJsonContext Json = new(ModuleFile.NewOptions());

    public const string File = "hazards.json";

    /// <summary>
    /// Takes the first match, which is the sole one once Read has passed; a missing type throws
    /// instead of returning null.
    /// </summary>
    public StormKind Kind(StormsEnum type) =>
        Storms.FirstOrDefault(k => k.Type == type) ?? throw new GameDataException(File, type.ToString(), "is missing");

    public static HazardsContent Read(string text)
    {
        var content = ModuleFile.Read(File, text, Json.HazardsContent);
        for (var i = 0; i < content.Storms.Count; i++)
        {
            var storm = content.Storms[i];
            var entry = DataPath.EntryOf("storms", i, storm.Type.ToString());
            // Looks only at earlier entries, so the later twin is reported: with Sand at 0 and 2,
            // the loop throws at 2.
            if (content.Storms.Take(i).Any(k => k.Type == storm.Type))
            {
                throw new GameDataException(File, entry, $"'{storm.Type}' appears twice");
            }

            var walk = storm.StormScript;
            // Equal bounds fail too, as 'xMin' 5 with 'xMax' 5 leaves no width.
            if (walk["xMin"] >= walk["xMax"] || walk["zMin"] >= walk["zMax"])
            {
                throw new GameDataException(File, entry, "its area is empty: 'xMin' must be below 'xMax' and 'zMin' below 'zMax'");
            }
        }

        // A map may bring any storm, so every storm needs its template.
        KeyedEntries.RequireEvery(File, content.Storms.Select(k => k.Type));
        // Equal heights pass. The ranges on FireLook test each height alone, so they would let 3
        // over 2 through.
        if (content.Fire.SmallHeight > content.Fire.TallHeight)
        {
            throw new GameDataException(File, "fire", "'smallHeight' must not be above 'tallHeight'");
        }

        if (content.LavaController["startUpTimeMin"] > content.LavaController["startUpTimeMax"])
        {
            throw new GameDataException(File, "lavaController", "'startUpTimeMin' must not be above 'startUpTimeMax'");
        }

        return content;
    }
}
