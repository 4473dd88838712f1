using System.Text.Json.Nodes;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests;

internal static class TestContent
{
    public static string Shipped(string file) => new StreamReader(typeof(GameContent).Assembly.GetManifestResourceStream(file)!).ReadToEnd();

    /// <summary>The shipped data files, changed as <paramref name="change"/> says (file name → its entries), loaded and checked as the game loads them.</summary>
    public static GameContent Load(Action<string, JsonArray> change)
    {
        return GameContent.Load(file =>
        {
            var entries = JsonNode.Parse(Shipped(file))!;
            if (entries is not JsonArray list)
            {
                return Shipped(file);
            }

            change(file, list);
            return list.ToJsonString();
        });
    }

    /// <summary>The entry of <paramref name="list"/> whose <paramref name="field"/> names <paramref name="value"/>.</summary>
    public static JsonObject Entry(JsonArray list, string field, string value) =>
        list.Select(e => e!.AsObject()).First(e => (string?)e[field] == value);

    /// <summary>
    /// The shipped data with the enemies held back, where <paramref name="character"/> gets another task:
    /// its task type, prerequisite and target on the card, and the task that checks them.
    /// </summary>
    public static GameContent WithTask(CharactersEnum character, TaskEnum type, CharactersEnum prerequisite, int target, TaskKind kind)
    {
        var content = Load((file, list) =>
        {
            if (file == GameContent.CharactersFile)
            {
                var entry = Entry(list, "type", character.ToString());
                entry["taskType"] = type.ToString();
                entry["prevCharacter"] = prerequisite.ToString();
                entry["targetScore"] = target;
            }
            else if (file == TaskContentReader.TasksFile)
            {
                var task = list.Select(e => e!.AsObject()).FirstOrDefault(e => (string?)e["character"] == character.ToString());
                if (task is null)
                {
                    task = new JsonObject { ["character"] = character.ToString() };
                    list.Add(task);
                }

                task["kind"] = kind.ToString();
                task["threshold"] = target;
            }
        });
        return content with { Enemies = Progression.Quiet().Enemies };
    }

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
