/*
 * Loads the game's data files into one record and refuses data whose files contradict each other.
 * Load reads the characters first, because the tasks and rewards are checked against them, then
 * the other files, and last runs the checks that span several files. The private readers check the
 * characters and the maps; other readers handle the remaining files. Character, Map and Arena then
 * look up single entries and throw when there is none.
 */
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Hazards;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The authored data of the game, loaded and checked at start.</summary>
public sealed record GameContent(
    IReadOnlyList<CharacterEntry> Characters,
    IReadOnlyList<EnvironmentData> Maps,
    IReadOnlyList<ArenaLayout> Arenas,
    SceneTuning Tuning,
    IReadOnlyList<TaskEntry> Tasks,
    RewardContent Rewards)
{
    /// <summary>
    /// Shared by the reading of the characters and the maps, and built with ModuleFile's options
    /// rather than the context's defaults.
    /// </summary>
    private static readonly ContentJsonContext Json = new(ModuleFile.NewOptions());

    public const string CharactersFile = "characters.json";
    public const string MapsFile = "maps.json";
    public const string ArenasFile = "arenas.json";

    /// <summary>The enemies' kinds, their spawner, the likes they leave and the danger edge.</summary>
    public EnemiesContent Enemies { get; init; } = null!;

    /// <summary>The boosters, the bomb's parts and its blast.</summary>
    public BoostersContent Boosters { get; init; } = null!;

    /// <summary>The storms and the fires.</summary>
    public HazardsContent Hazards { get; init; } = null!;

    /// <summary>Loads the files shipped with the game.</summary>
    public static GameContent LoadEmbedded() => Load(DataFile.ReadEmbedded);

    /// <summary>Loads through <paramref name="readFile"/> (file name → text); throws <see cref="GameDataException"/> for the first fault.</summary>
    public static GameContent Load(Func<string, string> readFile)
    {
        // Kept in a local because the task and reward readers below need the finished roster. As
        // the files are read one after another, the order here also decides which fault is
        // reported when several files have one.
        var characters = ReadCharacters(readFile(CharactersFile));
        var content = new GameContent(
            characters,
            ReadMaps(readFile(MapsFile)),
            ArenaContentReader.Read(readFile(ArenasFile)),
            TuningContentReader.Read(readFile(TuningContentReader.TuningFile)),
            TaskContentReader.Read(readFile(TaskContentReader.TasksFile), characters),
            RewardContentReader.Read(readFile(RewardContentReader.RewardsFile), readFile(RewardContentReader.CalendarFile), characters))
        {
            // These three are init properties, not constructor parameters, so they are null in a
            // GameContent built without this initializer.
            Enemies = EnemiesContent.Read(readFile(EnemiesContent.File)),
            Boosters = BoostersContent.Read(readFile(BoostersContent.File)),
            Hazards = HazardsContent.Read(readFile(HazardsContent.File)),
        };
        // These two checks compare different files with each other, so they can run only once the
        // whole content is built.
        ItemSpawnPoints.Check(content.Arenas, content.Boosters.ItemSpawnController);
        content.CheckStormAreas();
        return content;
    }

    /// <summary>
    /// Takes the first match, which is the only one in a loaded roster because ReadCharacters
    /// refuses repeats. Any is refused there too, so asking for it throws.
    /// </summary>
    public CharacterEntry Character(CharactersEnum type) =>
        Characters.FirstOrDefault(c => c.Data.Type == type)
        ?? throw new GameDataException(CharactersFile, type.ToString(), "is not in the roster");

    public EnvironmentData Map(EnvironmentsEnum type) =>
        Maps.FirstOrDefault(m => m.Type == type)
        ?? throw new GameDataException(MapsFile, type.ToString(), "is not among the maps");

    public ArenaLayout Arena(EnvironmentsEnum type) =>
        Arenas.FirstOrDefault(a => a.Map == type)
        ?? throw new GameDataException(ArenasFile, type.ToString(), "has no arena");

    /// <summary>A storm that turned back only beyond its arena's edge would wander off over the water.</summary>
    private void CheckStormAreas()
    {
        foreach (var arena in Arenas)
        {
            // An arena without a storm has nothing to compare.
            if (arena.Storm is not { } type)
            {
                continue;
            }

            var map = arena.Map;
            var storm = Hazards.Kind(type).StormScript;
            var halfExtent = arena.HalfExtent;
            // Finds the side of the storm's area farthest from the origin, around which the arena
            // is taken to be centred; the minimum sides are negated to become distances. With x
            // from -12 to 10 and z from -8 to 14 the result is 14, which passes for a half extent
            // of 14 and fails for 13.
            if (Math.Max(Math.Max(-storm["xMin"], storm["xMax"]), Math.Max(-storm["zMin"], storm["zMax"])) > halfExtent)
            {
                throw new GameDataException(HazardsContent.File, type.ToString(), $"its area reaches beyond the {map} arena's edge at {halfExtent}");
            }
        }
    }

    private static List<CharacterEntry> ReadCharacters(string text)
    {
        var entries = ModuleFile.Read(CharactersFile, text, Json.ListCharacterFileEntry);
        var characters = new List<CharacterEntry>();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = $"entry {i} ({entries[i].Type})";
            var data = entries[i].ToEntry().Data;
            // Any is what 'prevCharacter' holds when there is no prerequisite, so a character of
            // that type could not be told from none.
            if (data.Type == CharactersEnum.Any)
            {
                throw new GameDataException(CharactersFile, entry, "'type' cannot be Any, which is no playable character");
            }

            // Looks only at the entries before this one, so the message names the later of the
            // two.
            if (characters.Any(c => c.Data.Type == data.Type))
            {
                throw new GameDataException(CharactersFile, entry, $"'{data.Type}' appears twice");
            }

            // The ranges on CharacterFileEntry are one cap for the whole roster; these calls hold
            // each level to the limit of this character and this statistic.
            CheckLevel(entry, "speed", data.Speed, data.Type, StatsEnum.Speed);
            CheckLevel(entry, "rotation", data.Rotation, data.Type, StatsEnum.Rotation);
            CheckLevel(entry, "lifes", data.Lifes, data.Type, StatsEnum.Lifes);
            CheckPrerequisite(entry, data);
            characters.Add(entries[i].ToEntry());
        }

        if (characters.Count == 0)
        {
            throw new GameDataException(CharactersFile, "top level", "holds no character");
        }

        // A second pass, because a character may name a prerequisite that stands later in the
        // file.
        for (var i = 0; i < characters.Count; i++)
        {
            var data = characters[i].Data;
            if (data.PrevCharacter != CharactersEnum.Any && characters.All(c => c.Data.Type != data.PrevCharacter))
            {
                // The index still matches the place in the file, since the first pass either added
                // an entry or threw.
                throw new GameDataException(CharactersFile, $"entry {i} ({data.Type})", $"'prevCharacter' {data.PrevCharacter} is not in the roster");
            }
        }

        return characters;
    }

    /// <summary>A base level within the statistic's highest level, which upgrades cannot pass either.</summary>
    private static void CheckLevel(string entry, string field, int level, CharactersEnum type, StatsEnum stat)
    {
        var highest = StatLimits.Highest(type, stat);
        // A level equal to the highest is allowed.
        if (level > highest)
        {
            throw new GameDataException(CharactersFile, entry, $"'{field}' is {level}, above {type}'s highest level {highest}");
        }
    }

    /// <summary>A task about any character's play has no prerequisite; one about a character's own play names another character.</summary>
    private static void CheckPrerequisite(string entry, CharacterData data)
    {
        // The rule works both ways: with AnyGames the prerequisite must be Any, with Games it must
        // be a character other than this one. Whether that character exists is checked later, once
        // the roster is complete.
        if (TaskContentReader.CountsForAnyCharacter(data.TaskType))
        {
            if (data.PrevCharacter != CharactersEnum.Any)
            {
                throw new GameDataException(CharactersFile, entry, $"'prevCharacter' is {data.PrevCharacter}, but the task type {data.TaskType} counts for any character, so it must be Any");
            }
        }
        else if (data.PrevCharacter == CharactersEnum.Any || data.PrevCharacter == data.Type)
        {
            throw new GameDataException(CharactersFile, entry, $"'prevCharacter' is {data.PrevCharacter}, but the task type {data.TaskType} counts for one other character, which it must name");
        }
    }

    private static IReadOnlyList<EnvironmentData> ReadMaps(string text)
    {
        var maps = ModuleFile.Read(MapsFile, text, Json.ListEnvironmentData);
        for (var i = 0; i < maps.Count; i++)
        {
            // Compares with earlier entries only: if entries 0 and 2 share a type, entry 2 is
            // reported.
            if (maps.Take(i).Any(m => m.Type == maps[i].Type))
            {
                throw new GameDataException(MapsFile, $"entry {i} ({maps[i].Type})", $"'{maps[i].Type}' appears twice");
            }
        }

        // Together with the repeat check above, this leaves one entry for each map type, which Map
        // relies on.
        KeyedEntries.RequireEvery(MapsFile, maps.Select(m => m.Type));
        return maps;
    }
}
