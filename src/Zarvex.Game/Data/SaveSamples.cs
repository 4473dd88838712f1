using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>A sample of every kind of value the game saves, each collection holding an entry, to warm the save files' serializer with.</summary>
public static class SaveSamples
{
    public static void Warm(SaveFileStore saves)
    {
        saves.Warm(new PlayerData
        {
            CharactersScores = { [CharactersEnum.Brisko] = new CharacterScoresData() },
            EnvironmentsScores = { [EnvironmentsEnum.Blocks] = new EnvironmentScoreData() },
        });
        saves.Warm(new List<CharactersEnum> { CharactersEnum.Brisko });
        saves.Warm(0);
        saves.Warm(0L);
        saves.Warm(false);
    }
}
