using System.Reflection;
using System.Text.Json;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The boosters' data: each group fills the fields of the component it is named after, the kinds fill the abilities.</summary>
public sealed record BoostersContent(
    BoosterControllerTuning BoosterController,
    BoosterBoxTuning Booster,
    ItemSpawnControllerTuning ItemSpawnController,
    BoosterPartTuning BoosterPart,
    ArrowPointerTuning ArrowPointer,
    QuadrocopterTuning Quadrocopter,
    SpecialButtonTuning SpecialButton,
    IReadOnlyList<BoosterKindTuning> Kinds)
{
    public const string File = "boosters.json";
    // The bomb button's counter and gauge are drawn for three parts.
    private const int PartsShownOnButton = 3;
    // The blast ends when the sphere passes scale 9; a target below that would never get there.
    private const float BlastEndScale = 9f;

    // Every value a kind may carry; which of them it must carry is its ability's.
    private static readonly IReadOnlyList<PropertyInfo> AbilityValues =
        typeof(BoosterKindTuning).GetProperties().Where(p => p.PropertyType == typeof(float?)).ToArray();

    public BoosterKindTuning Of(BoosterEnum kind) =>
        Kinds.FirstOrDefault(k => k.Kind == kind) ?? throw new GameDataException(File, kind.ToString(), "is missing");

    public static BoostersContent Read(string text)
    {
        var content = ModuleFile.Read<BoostersContent>(File, text);
        if (content.ItemSpawnController.SpawnItemsCount != PartsShownOnButton)
        {
            throw new GameDataException(File, "itemSpawnController", $"'spawnItemsCount' must be {PartsShownOnButton}, the count the bomb button shows");
        }

        if (content.SpecialButton.ShiledMaxScale <= BlastEndScale)
        {
            throw new GameDataException(File, "specialButton", $"'shiledMaxScale' must be above {BlastEndScale}, where the blast ends");
        }

        content.CheckKinds();
        return content;
    }

    private void CheckKinds()
    {
        for (var i = 0; i < Kinds.Count; i++)
        {
            var kind = Kinds[i];
            var entry = DataPath.EntryOf("kinds", i, kind.Kind.ToString());
            if (Kinds.Take(i).Any(k => k.Kind == kind.Kind))
            {
                throw new GameDataException(File, entry, $"'{kind.Kind}' appears twice");
            }

            var keys = BoosterKindTuning.KeysOf(kind.Kind);
            foreach (var property in AbilityValues)
            {
                var key = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
                var value = property.GetValue(kind);
                if (value is null && keys.Contains(key))
                {
                    throw new GameDataException(File, entry, $"'{key}' is missing");
                }

                if (value is not null && !keys.Contains(key))
                {
                    throw new GameDataException(File, entry, $"'{key}' is not read by the {kind.Kind} booster");
                }
            }
        }

        // A box may carry any kind, so every kind needs its values.
        KeyedEntries.RequireEvery(File, Kinds.Select(k => k.Kind));
    }
}
