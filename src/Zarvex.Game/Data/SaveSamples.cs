using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>
/// A sample of every kind of value the game saves, each collection holding an entry, written and
/// read back once to ready the serializer (<see cref="SaveFileStore.Warm{T}"/>) before the game
/// loads its saves or writes its first one.
/// </summary>
public static class SaveSamples
{
    public static void Warm()
    {
        SaveFileStore.Warm(new PlayerData
        {
            CharactersScores = { [CharactersEnum.Brisko] = new CharacterScoresData() },
            EnvironmentsScores = { [EnvironmentsEnum.Blocks] = new EnvironmentScoreData() },
        });
        SaveFileStore.Warm(new List<CharactersEnum> { CharactersEnum.Brisko });
        // The settings file: read as a dictionary, written sorted.
        SaveFileStore.Warm(new Dictionary<string, int> { ["MusicVolume"] = 100 });
        SaveFileStore.Warm(new SortedDictionary<string, int>(StringComparer.Ordinal) { ["MusicVolume"] = 100 });
        SaveFileStore.Warm(0);
        SaveFileStore.Warm(0L);
        SaveFileStore.Warm(false);
    }
}
