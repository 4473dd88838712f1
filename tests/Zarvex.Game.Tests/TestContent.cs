using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests;

internal static class TestContent
{
    public static GameContent WithBriskoLevels(int speed, int rotation, int lifes = 0)
    {
        var shipped = GameContent.LoadEmbedded();
        var brisko = shipped.Character(CharactersEnum.Brisko);
        var data = new CharacterData(CharactersEnum.Brisko, brisko.Data.PrevCharacter, brisko.Data.TaskType, brisko.Data.TargetScore, speed, rotation, lifes);
        return shipped with
        {
            Characters = shipped.Characters.Select(c => c.Data.Type == CharactersEnum.Brisko ? c with { Data = data } : c).ToList(),
        };
    }
}
