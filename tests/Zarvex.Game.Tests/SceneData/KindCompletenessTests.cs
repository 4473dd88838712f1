/*
 * Runs one test case per member of seven enums and collects what that member is missing. The case
 * is routed by enum type to a method that returns a list of gaps, looking at the loaded content,
 * the phrase files and the live scene, and the test passes when the list is empty. All cases share
 * one built world through the class fixture, so the checks must only read from it. A new enum
 * needs both a place in the list of types and an arm in the switch.
 */
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Hazards;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.SceneData;

/// <summary>
/// Every member of every kind enum has what the game asks of it, in the shipped data and in the
/// built scene; a failure names the kind and everything it lacks.
/// </summary>
public sealed class KindCompletenessTests(ShippedWorld world) : IClassFixture<ShippedWorld>
{
    /// <summary>
    /// Static because xUnit creates a new test instance for each case; the phrase files are then
    /// read once for the whole class.
    /// </summary>
    private static readonly PhraseBook Phrases = PhraseFiles.LoadEmbedded();

    private readonly GameHarness _game = world.Game;

    private GameContent Content => _game.World.Content;

    /// <summary>
    /// Takes the members from the enums themselves, so a newly added member is tested without any
    /// edit here.
    /// </summary>
    public static TheoryData<Enum> EveryKind()
    {
        var kinds = new TheoryData<Enum>();
        foreach (var type in new[] { typeof(BoosterEnum), typeof(EnemyEnum), typeof(EnvironmentsEnum), typeof(StormsEnum), typeof(CharactersEnum), typeof(TaskEnum), typeof(CalendarRewardType) })
        {
            foreach (Enum kind in Enum.GetValues(type))
            {
                kinds.Add(kind);
            }
        }

        return kinds;
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_has_its_data_its_phrases_and_its_parts_in_the_scene(Enum kind)
    {
        // The kind arrives boxed as Enum, and the type patterns both choose the check and unbox
        // it. An enum type listed above but not handled here throws.
        var lacks = kind switch
        {
            BoosterEnum booster => BoosterLacks(booster),
            EnemyEnum enemy => EnemyLacks(enemy),
            EnvironmentsEnum map => MapLacks(map),
            StormsEnum storm => StormLacks(storm),
            CharactersEnum character => CharacterLacks(character),
            TaskEnum task => TaskLacks(task),
            CalendarRewardType reward => RewardLacks(reward),
            _ => throw new ArgumentException($"{kind.GetType().Name} is no kind enum.", nameof(kind)),
        };

        // The whole list goes into the message, so one run shows every gap of the kind and not
        // just the first.
        Assert.True(lacks.Count == 0, $"{kind.GetType().Name}.{kind} lacks {string.Join("; ", lacks)}");
    }

    /// <summary>
    /// Wants a data entry, a popup phrase in each language, a popup shared with no other booster
    /// and, save for the bonus life, an ability on each runner.
    /// </summary>
    private List<string> BoosterLacks(BoosterEnum booster)
    {
        var lacks = new List<string>();
        if (Content.Boosters.Kinds.All(k => k.Kind != booster))
        {
            lacks.Add($"an entry in {BoostersContent.File}");
        }

        var popup = PopupText.PopupOf(booster);
        lacks.AddRange(PhraseLacks(popup.ToString(), "its popup's phrase"));
        // Maps each other booster to its popup and reports those that land on the same one, naming
        // the booster it collides with.
        lacks.AddRange(Others(booster).Where(o => PopupText.PopupOf(o) == popup).Select(o => $"a popup of its own (it shows {o}'s)"));

        // A bonus life is the runner's own: a life, or a shield when the lives are full.
        if (booster != BoosterEnum.BonusLife)
        {
            // Looks at the whole roster, not only the runner in play, since the player may choose
            // another.
            foreach (var runner in _game.World.Characters._characters)
            {
                var abilities = new List<IBoosterAbility>();
                runner.GameObject.GetComponents(abilities);
                var count = abilities.Count(a => a.Kind == booster);
                // Exactly one is required: none means the booster does nothing on that runner, and
                // a second would answer to the same kind. The message gives the number found.
                if (count != 1)
                {
                    lacks.Add($"one ability on the runner {runner.CharacterData.Type} (it has {count})");
                }
            }
        }

        return lacks;
    }

    private List<string> EnemyLacks(EnemyEnum enemy)
    {
        var lacks = new List<string>();
        if (Content.Enemies.Kinds.All(k => k.Type != enemy))
        {
            lacks.Add($"an entry in {EnemiesContent.File}");
        }

        // Asks the pool in the built scene, because an entry in the data alone does not show that
        // a template was made from it.
        if (!_game.Scene.FindActive<ObjectPoolManager>()!._enemyPrefabKinds.Contains(enemy))
        {
            lacks.Add("a template in the enemy pool");
        }

        return lacks;
    }

    /// <summary>
    /// Gathers the gaps from the data files, the phrases, the map choice and the item spawner.
    /// Pictures and spawn points must also be distinct, as a copied reference would otherwise pass
    /// for a complete map.
    /// </summary>
    private List<string> MapLacks(EnvironmentsEnum map)
    {
        var lacks = new List<string>();
        if (Content.Maps.All(m => m.Type != map))
        {
            lacks.Add($"an entry in {GameContent.MapsFile}");
        }

        if (Content.Arenas.All(a => a.Map != map))
        {
            lacks.Add($"an arena in {GameContent.ArenasFile}");
        }

        lacks.AddRange(PhraseLacks(map.ToString(), "its name"));
        // The unlock text is filed under the enum name with the prefix "m_", the same scheme the
        // characters use.
        lacks.AddRange(PhraseLacks("m_" + map, "its unlock task"));

        var environments = _game.World.Environments;
        if (environments._envs.All(e => e.EnvData.Type != map))
        {
            lacks.Add("an arena in the map choice");
        }

        var pictures = environments._mapBlurSprites;
        // ElementAtOrDefault turns an index outside the list into null, so a map without a picture
        // becomes a reported gap and not an exception.
        var picture = pictures.ElementAtOrDefault(EnvironmentController.BlurIndex(map));
        if (picture is null)
        {
            lacks.Add("a picture on the map card");
        }
        else
        {
            lacks.AddRange(Others(map).Where(o => pictures.ElementAtOrDefault(EnvironmentController.BlurIndex(o)) == picture).Select(o => $"a picture of its own (it shares {o}'s)"));
        }

        var items = _game.World.Scene.FindActive<ItemSpawnController>()!;
        var points = items._spawnPoints.GetValueOrDefault(map);
        // The pattern fails for a null list as well as an empty one, so both count as having no
        // points.
        if (points is not { Count: > 0 })
        {
            lacks.Add("spawn points for the bomb's parts");
        }

        // Compares the list objects, not their contents: two maps with equal points in separate
        // lists pass. When this map has no list, any other map without one is reported too, since
        // two nulls are the same reference.
        lacks.AddRange(Others(map).Where(o => ReferenceEquals(items._spawnPoints.GetValueOrDefault(o), points)).Select(o => $"spawn points of its own (it shares {o}'s)"));
        return lacks;
    }

    /// <summary>
    /// Wants an entry, a template held by no other storm, and at least one arena that names the
    /// storm.
    /// </summary>
    private List<string> StormLacks(StormsEnum storm)
    {
        var lacks = new List<string>();
        if (Content.Hazards.Storms.All(k => k.Type != storm))
        {
            lacks.Add($"an entry in {HazardsContent.File}");
        }

        var storms = _game.World.Environments._stormController!;
        var template = storms.TemplateOf(storm);
        if (template is null)
        {
            lacks.Add("a template on the storm controller");
        }
        else
        {
            lacks.AddRange(Others(storm).Where(o => ReferenceEquals(storms.TemplateOf(o), template)).Select(o => $"a template of its own (it shares {o}'s)"));
        }

        // A storm that no arena names would never be asked for by the map data, however complete
        // the rest is.
        if (Content.Arenas.All(arena => arena.Storm != storm))
        {
            lacks.Add("a map that it sweeps");
        }

        return lacks;
    }

    /// <summary>
    /// The name phrase is checked first because it is wanted for Any as well; the remaining checks
    /// apply to playable characters only.
    /// </summary>
    private List<string> CharacterLacks(CharactersEnum character)
    {
        var lacks = PhraseLacks(character.ToString(), "its name");
        // Any is no playable character: as a prerequisite it means whichever is played.
        if (character == CharactersEnum.Any)
        {
            return lacks;
        }

        if (Content.Characters.All(c => c.Data.Type != character))
        {
            lacks.Add($"an entry in {GameContent.CharactersFile}");
        }

        lacks.AddRange(PhraseLacks("m_" + character, "its unlock task"));
        lacks.AddRange(PhraseLacks("task_" + character, "its task hint"));
        if (_game.World.Characters.GetStickman(character) is null)
        {
            lacks.Add("a runner in the roster");
        }

        return lacks;
    }

    /// <summary>
    /// A task type is complete when the reader maps it to a kind of check; null means nothing would
    /// test its progress.
    /// </summary>
    private static List<string> TaskLacks(TaskEnum task)
    {
        // Its progress shows as 0 and nothing unlocks by it: a type kept for the data, which may name it.
        if (task == TaskEnum.TotalKills)
        {
            return [];
        }

        return TaskContentReader.KindOf(task) is null ? ["a kind of task that checks it"] : [];
    }

    /// <summary>
    /// A reward must be given on some calendar day and also have a tile in the panel that can show
    /// it.
    /// </summary>
    private List<string> RewardLacks(CalendarRewardType reward)
    {
        var lacks = new List<string>();
        if (Content.Rewards.Calendar.All(d => d.Reward != reward))
        {
            lacks.Add($"a day in {RewardContentReader.CalendarFile}");
        }

        if (_game.Scene.FindActive<CalendarPanel>()!._calendarRewards.All(t => t.CalendarRewardType != reward))
        {
            lacks.Add("a tile in the calendar");
        }

        return lacks;
    }

    /// <summary>
    /// Returns one gap for each phrase file that lacks the key, so a phrase missing in two
    /// languages is reported twice, each time with its file.
    /// </summary>
    private static List<string> PhraseLacks(string key, string what) =>
        PhraseFiles.Files
            .Where(file => !Phrases.TryGet(file.Language, key, out _))
            .Select(file => $"{what} (\"{key}\") in {file.File}")
            .ToList();

    /// <summary>
    /// Gives the members of the enum other than the given one, for the checks that something is not
    /// shared. The default comparer compares enum values without boxing.
    /// </summary>
    private static IEnumerable<T> Others<T>(T kind) where T : struct, Enum =>
        Enum.GetValues<T>().Where(other => !EqualityComparer<T>.Default.Equals(other, kind));
}
