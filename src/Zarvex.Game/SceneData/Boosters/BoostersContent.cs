using System.Text.Json;
using System.Text.Json.Serialization;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The boosters' data: each group fills the fields of the component it is named after, the kinds fill the abilities.</summary>
public sealed record BoostersContent(
    Tuned<BoosterController> BoosterController,
    Tuned<Booster> Booster,
    Tuned<ItemSpawnController> ItemSpawnController,
    Tuned<BoosterPart> BoosterPart,
    Tuned<ArrowPointer> ArrowPointer,
    Tuned<Quadrocopter> Quadrocopter,
    Tuned<SpecialButton> SpecialButton,
    [property: JsonPropertyName("kinds")] IReadOnlyList<BoosterKindEntry> KindEntries)
{
    private static readonly BoostersJsonContext Json = new(ModuleFile.NewOptions());

    public const string File = "boosters.json";
    // The bomb button's counter and gauge are drawn for three parts.
    private const int PartsShownOnButton = 3;
    // The blast ends when the sphere passes scale 9; a target below that would never get there.
    private const float BlastEndScale = 9f;

    /// <summary>Each kind's values as its ability reads them, checked against the ability's tuned fields.</summary>
    [JsonIgnore]
    public IReadOnlyList<BoosterKindTuning> Kinds { get; init; } = [];

    public BoosterKindTuning Of(BoosterEnum kind) =>
        Kinds.FirstOrDefault(k => k.Kind == kind) ?? throw new GameDataException(File, kind.ToString(), "is missing");

    public static BoostersContent Read(string text)
    {
        var content = ModuleFile.Read(File, text, Json.BoostersContent);
        if (content.ItemSpawnController["spawnItemsCount"] != PartsShownOnButton)
        {
            throw new GameDataException(File, "itemSpawnController", $"'spawnItemsCount' must be {PartsShownOnButton}, the count the bomb button shows");
        }

        if (content.SpecialButton["shiledMaxScale"] <= BlastEndScale)
        {
            throw new GameDataException(File, "specialButton", $"'shiledMaxScale' must be above {BlastEndScale}, where the blast ends");
        }

        return content with { Kinds = content.ReadKinds() };
    }

    private List<BoosterKindTuning> ReadKinds()
    {
        // Every key some ability reads, so a key of another ability is told apart from a misspelt one.
        var abilityKeys = BoosterAbilities.All.SelectMany(a => a.Fields).Select(t => t.Key).ToHashSet();
        var kinds = new List<BoosterKindTuning>();
        for (var i = 0; i < KindEntries.Count; i++)
        {
            var kind = KindEntries[i].Kind;
            var entry = DataPath.EntryOf("kinds", i, kind.ToString());
            if (kinds.Any(k => k.Kind == kind))
            {
                throw new GameDataException(File, entry, $"'{kind}' appears twice");
            }

            var tuned = BoosterAbilities.Of(kind)?.Fields ?? [];
            var values = new Dictionary<string, float>();
            foreach (var (key, element) in KindEntries[i].Values)
            {
                if (tuned.All(t => t.Key != key))
                {
                    throw new GameDataException(File, entry, abilityKeys.Contains(key) ? $"'{key}' is not read by the {kind} booster" : $"'{key}' is not a key this entry takes");
                }

                if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value))
                {
                    throw new GameDataException(File, entry, $"'{key}' does not hold a value of the kind it takes");
                }

                RangeCheck.CheckNumber(File, entry, key, value, tuned.First(t => t.Key == key).Range);
                values[key] = value;
            }

            if (tuned.FirstOrDefault(t => !values.ContainsKey(t.Key)) is { Key: { } missing })
            {
                throw new GameDataException(File, entry, $"'{missing}' is missing");
            }

            kinds.Add(new BoosterKindTuning(kind, values));
        }

        // A box may carry any kind, so every kind needs its values.
        KeyedEntries.RequireEvery(File, kinds.Select(k => k.Kind));
        return kinds;
    }
}
