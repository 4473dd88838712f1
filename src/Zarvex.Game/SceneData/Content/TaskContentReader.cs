/*
 * Builds the task list from tasks.json and holds it against a roster that must be read beforehand.
 * Read goes from each task to its character, uses KindOf to find the kind that character's task
 * type calls for, and then goes back from the roster to the tasks to find characters left out.
 * CheckHintPairs comes last and compares the roster with the pairs of the hint panel. Kind and
 * threshold repeat what characters.json implies, so a change there has to be made in tasks.json
 * too.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Content;

/// <summary>
/// Reads the tasks and checks that they and the roster tell one story: each task's kind is the
/// one that checks its character's task type, its threshold is the target the card shows, every
/// character but the first and Tarvo has one, and the task hint's pairs match the prerequisites.
/// </summary>
internal static class TaskContentReader
{
    public const string TasksFile = "tasks.json";

    /// <summary>The character unlocked at a first start, which needs no task.</summary>
    public const CharactersEnum InitialCharacter = CharactersEnum.Brisko;

    /// <summary>The task types of statistics that count whichever character is played.</summary>
    private static readonly TaskEnum[] AnyCharacterTypes =
    [
        TaskEnum.AnyTime, TaskEnum.AnyGames, TaskEnum.AnySkateTime, TaskEnum.AnyShieldKills, TaskEnum.AnyTotalLikes,
        TaskEnum.AnyTotalKills, TaskEnum.CharactersOpened, TaskEnum.EnvsUnlocked, TaskEnum.AnyWinterMapGames,
    ];

    /// <summary>
    /// The kind cannot answer this, as SkateTime and AnySkateTime share one. GameContent uses the
    /// answer to decide whether 'prevCharacter' must be Any, so a new task type that counts for any
    /// character has to be added to the list above as well as to KindOf.
    /// </summary>
    public static bool CountsForAnyCharacter(TaskEnum type) => AnyCharacterTypes.Contains(type);

    /// <summary>The kind that checks a task type, or null for the one type no kind checks.</summary>
    public static TaskKind? KindOf(TaskEnum type) => type switch
    {
        TaskEnum.SkateTime or TaskEnum.AnySkateTime => TaskKind.SkateTask,
        TaskEnum.DroneKills => TaskKind.QuadrocopterTask,
        TaskEnum.Kills => TaskKind.DestroyEnemyTask,
        TaskEnum.Likes => TaskKind.LikesTask,
        TaskEnum.TotalLikes => TaskKind.TotalLikesTask,
        TaskEnum.ShieldKills or TaskEnum.AnyShieldKills => TaskKind.ShieldTask,
        TaskEnum.Games => TaskKind.GamesTask,
        TaskEnum.Time or TaskEnum.AnyTime => TaskKind.TimeTask,
        TaskEnum.AnyGames => TaskKind.ProgressGamesTask,
        TaskEnum.AnyTotalLikes => TaskKind.ProgressLikesTask,
        TaskEnum.AnyTotalKills => TaskKind.ProgressKillsTask,
        TaskEnum.CharactersOpened => TaskKind.CharacterTask,
        TaskEnum.EnvsUnlocked => TaskKind.EnvTask,
        TaskEnum.AnyWinterMapGames => TaskKind.TotalWinterMapGamesTask,
        TaskEnum.TotalKills => null,
    };

    public static List<TaskEntry> Read(string text, IReadOnlyList<CharacterEntry> characters)
    {
        var tasks = new List<TaskEntry>();
        foreach (var entry in DataFile.Entries(TasksFile, text, "character"))
        {
            var type = entry.Enum<CharactersEnum>("character");
            // A task is judged by its character's data, so one for a character outside the roster
            // stops here.
            var character = characters.FirstOrDefault(c => c.Data.Type == type)?.Data
                ?? throw entry.Fault($"'{type}' is not in the roster");
            if (tasks.Any(t => t.Character == type))
            {
                throw entry.Fault($"'{type}' has a task already");
            }

            var kind = entry.Enum<TaskKind>("kind");
            // Null comes back for TotalKills alone. It is handled before the comparison so that
            // the message can say no kind fits, instead of naming an expected kind that does not
            // exist.
            if (KindOf(character.TaskType) is not { } expected)
            {
                throw entry.Fault($"no kind of task checks {type}'s task type {character.TaskType} in {GameContent.CharactersFile}");
            }

            if (kind != expected)
            {
                throw entry.Fault($"'kind' is {kind}, but {type}'s task type {character.TaskType} in {GameContent.CharactersFile} is checked by {expected}");
            }

            var threshold = entry.Int("threshold", 0, 1_000_000);
            // The two numbers must be equal, not merely close: a threshold of 40 against a
            // targetScore of 50 is refused.
            if (threshold != character.TargetScore)
            {
                throw entry.Fault($"'threshold' is {threshold}, but {type}'s targetScore in {GameContent.CharactersFile} is {character.TargetScore}");
            }

            tasks.Add(new TaskEntry(type, kind, threshold));
        }

        // The loop above starts from the tasks and cannot notice a character that has none, so
        // this one starts from the roster.
        foreach (var character in characters)
        {
            var type = character.Data.Type;
            // The two exempt characters may go without a task, but an entry for either is not
            // refused here; it has to pass the same checks as the others.
            if (type != InitialCharacter && type != CharactersEnum.Tarvo && tasks.All(t => t.Character != type))
            {
                throw new GameDataException(TasksFile, type.ToString(), "has no task, so nothing would unlock it");
            }
        }

        CheckHintPairs(characters);
        return tasks;
    }

    private static void CheckHintPairs(IReadOnlyList<CharacterEntry> characters)
    {
        // The pairs are held by the hint panel and not by a data file, so moving a prerequisite in
        // characters.json can mean changing the panel too.
        foreach (var pair in TaskHintPanel.Pairs)
        {
            foreach (var hinted in pair.Hinted)
            {
                // Looks for the position rather than the character itself, because the message
                // below names the entry by its place in the roster; -1 means it is absent.
                var index = characters.ToList().FindIndex(c => c.Data.Type == hinted);
                if (index < 0)
                {
                    throw new GameDataException(GameContent.CharactersFile, hinted.ToString(), $"is missing, but the task hint shown while playing {pair.Played} explains its task");
                }

                var prerequisite = characters[index].Data.PrevCharacter;
                // If the panel explains a character's task while Brisko is played, that
                // character's 'prevCharacter' has to be Brisko; otherwise the hint would describe
                // a task that belongs to another character's play.
                if (prerequisite != pair.Played)
                {
                    throw new GameDataException(
                        GameContent.CharactersFile,
                        $"entry {index} ({hinted})",
                        $"'prevCharacter' is {prerequisite}, but the task hint shown while playing {pair.Played} explains this task, so it must be {pair.Played}");
                }
            }
        }
    }
}
