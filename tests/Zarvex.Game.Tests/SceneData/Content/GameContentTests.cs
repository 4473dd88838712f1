/*
 * Tests that the shipped data loads and that faulty data is refused with a GameDataException
 * telling where the fault is. Faults reach the loader in two ways: LoadWith swaps the whole text
 * of one file and serves the rest as shipped, while TestContent.Load hands each parsed list to a
 * callback that edits single entries. The tests then compare the exception's File, Entry and
 * Fault, or its whole Message. The edits build on the shipped files, so changes to that data can
 * require changes here.
 */
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.SceneData.Hazards;

namespace Zarvex.Game.Tests.SceneData.Content;

public sealed class GameContentTests
{
    /// <summary>
    /// An unknown resource name throws with that name, which tells a misspelt file in a test from a
    /// fault in the data.
    /// </summary>
    private static string Shipped(string file) => typeof(GameContent).Assembly.GetManifestResourceStream(file) is { } stream
        ? new StreamReader(stream).ReadToEnd()
        : throw new InvalidOperationException(file);

    /// <summary>
    /// The text stands in for the whole file, so it may be tiny; the load has to fail, or
    /// Assert.Throws does.
    /// </summary>
    private static GameDataException LoadWith(string file, string text) =>
        Assert.Throws<GameDataException>(() => GameContent.Load(name => name == file ? text : Shipped(name)));

    [Fact]
    public void The_shipped_data_loads()
    {
        var content = GameContent.LoadEmbedded();
        // The shipped number of maps, which has to change along with maps.json.
        Assert.Equal(4, content.Maps.Count);
        Assert.Contains(content.Characters, c => c.Data.Type == Enums.CharactersEnum.Brisko);
    }

    /// <summary>
    /// Each row gives a file, its full text, and the entry and fault expected. Entries count from 0
    /// and carry their own label in brackets, even a wrong one such as " Tarvo", whose space is not
    /// trimmed. Many texts have further gaps, yet one fault is reported, so the order of checks
    /// matters: {"type": "Brisk"} lacks a speed too, but must fail on its type. A fault of the
    /// whole file has no index: Blocks alone in maps.json is reported under "Village", and an empty
    /// calendar under "top level".
    /// </summary>
    [Theory]
    [InlineData("characters.json", """[{"type": "Brisko", "prevCharacter": "Any", "taskType": "AnyGames", "targetScore": 0, "speed": 20, "rotation": 3, "lifes": 0, "body": "#000000", "head": "#000000", "accent": "#000000", "height": 1.8, "thickness": 0.1, "detail": "Cap"}]""", "entry 0 (Brisko)", "'speed' is 20; it must be a whole number from 0 to 12")]
    [InlineData("characters.json", """[{"type": "Brisko", "prevCharacter": "Any", "taskType": "AnyGames", "targetScore": 0, "speed": 2, "sped": 2, "rotation": 3, "lifes": 0, "body": "#000000", "head": "#000000", "accent": "#000000", "height": 1.8, "thickness": 0.1, "detail": "Cap"}]""", "entry 0 (Brisko)", "'sped' is not a key this entry takes")]
    [InlineData("characters.json", """[{"type": "Brisk"}]""", "entry 0 (Brisk)", "'type' is \"Brisk\", which is none of")]
    [InlineData("maps.json", """[{"type": "Blocks", "targetType": "Village", "targetStars": 3}]""", "Village", "is missing")]
    [InlineData("maps.json", """[{"type": "Blocks", "targetType": "Village", "targetStars": 6}]""", "entry 0 (Blocks)", "'targetStars' is 6; it must be a whole number from 1 to 5")]
    [InlineData("maps.json", """[{"type": "Blocks", "targetType": "Village", "targetStars": 3, "stars": 3}]""", "entry 0 (Blocks)", "'stars' is not a key this entry takes")]
    [InlineData("maps.json", """[{"type": "Blocks", "targetType": "Village", "targetStars": 3}, {"type": "Blocks", "targetType": "Village", "targetStars": 3}]""", "entry 1 (Blocks)", "'Blocks' appears twice")]
    [InlineData("arenas.json", """[{"map": "Blocks", "halfExtent": 24, "blockSize": 4, "speedPads": [], "runnerStart": [0, 0], "floor": "grey"}]""", "entry 0", "'floor' is \"grey\", not a colour")]
    [InlineData("characters.json", """[{"type": " Tarvo"}]""", "entry 0 ( Tarvo)", "'type' is \" Tarvo\", which is none of")]
    [InlineData("arenas.json", """[{"map": "Blocks", "halfExtent": 24, "blockSize": 4, "speedPads": [], "runnerStart": ["a", 0]}]""", "entry 0 (Blocks)", "'runnerStart' must be written as [x, z]")]
    [InlineData("arenas.json", """[{"map": "Blocks", "halfExtent": 24, "blockSize": 4, "speedPads": [], "runnerStart": [0]}]""", "entry 0 (Blocks)", "'runnerStart' must be written as [x, z]")]
    [InlineData("tuning.json", """[{"name": "tuning", "starTargetTime": 30, "cameraSmoothSpeed": 0.125, "cameraPitch": 50, "cameraFieldOfView": 55, "cameraOffset": [0, -2, 8.5]}]""", "entry 0 (tuning)", "'cameraOffset' (0, -2, 8.5) must stand above and behind the runner")]
    [InlineData("tuning.json", """[{"name": "tuning", "starTargetTime": 30, "cameraSmoothSpeed": 0.125, "cameraPitch": 50, "cameraFieldOfView": 55, "cameraOffset": [0, 10.5]}]""", "entry 0 (tuning)", "'cameraOffset' must be written as [x, y, z]")]
    [InlineData("tuning.json", """[{"name": "tuning", "cameraOffset": [0, 10.5, 8.5]}]""", "entry 0 (tuning)", "'starTargetTime' is missing")]
    [InlineData("calendar.json", """[{"day": 1, "reward": "Likes", "likes": 100}, {"day": 3, "reward": "Likes", "likes": 100}]""", "entry 1 (Likes)", "'day' must be 2")]
    [InlineData("calendar.json", """[{"day": 1, "reward": "Character", "character": "Any"}]""", "entry 0 (Character)", "'character' Any is not in the roster")]
    [InlineData("calendar.json", """[{"day": 1, "reward": "Character", "character": "Elf"}, {"day": 2, "reward": "Character", "character": "Elf"}]""", "entry 1 (Character)", "Elf is given on an earlier day already")]
    [InlineData("calendar.json", """[{"day": 1, "reward": "Likes"}]""", "entry 0 (Likes)", "'likes' is missing")]
    [InlineData("calendar.json", """[{"day": 1, "reward": "Gems", "likes": 5}]""", "entry 0 (Gems)", "'reward' is \"Gems\", which is none of Likes, Character")]
    [InlineData("calendar.json", "[]", "top level", "holds no day")]
    [InlineData("rewards.json", """[{"name": "rewards", "giftLikes": 50, "giftWaitMilliseconds": 0, "calendarWaitMilliseconds": 86000000, "rateAfterGames": 5}]""", "entry 0 (rewards)", "'giftWaitMilliseconds' must be a whole number from 1000 to 604800000")]
    public void A_broken_file_names_the_file_the_entry_and_the_fault(string file, string text, string entry, string fault)
    {
        var error = LoadWith(file, text);

        Assert.Equal(file, error.File);
        // The file must match exactly, but entry and fault need only contain the expected text, so
        // a row can leave out the rest of a long message, such as the list of allowed names.
        Assert.Contains(entry, error.Entry);
        Assert.Contains(fault, error.Fault);
    }

    /// <summary>
    /// Each row is a piece of the shipped hazards file, its replacement, and the exact entry and
    /// fault. Some values are allowed alone and fail only by comparison: smallHeight 5 is refused
    /// for exceeding tallHeight, and zMax 30 for passing the Village arena's edge at 24. That last
    /// fault is reported under "Leaves" alone, without the index that a fault within the entry
    /// gets.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"Winter\"", "\"type\": \"Blizzard\"", "storms entry 2 (Blizzard)", "'type' is \"Blizzard\", which is none of Winter, Sand, Leaves")]
    [InlineData("\"type\": \"Winter\"", "\"type\": \"Sand\"", "storms entry 2 (Sand)", "'Sand' appears twice")]
    [InlineData("  \"stormController\": { \"startTime\": 12 },\n", "", "top level", "'stormController' is missing")]
    [InlineData("\"xMin\": -18, \"xMax\": 18", "\"xMin\": 5, \"xMax\": -5", "storms entry 0 (Leaves)", "its area is empty: 'xMin' must be below 'xMax' and 'zMin' below 'zMax'")]
    [InlineData("\"zMax\": 18", "\"zMax\": 30", "Leaves", "its area reaches beyond the Village arena's edge at 24")]
    [InlineData("\"velocidadMax\": 0.08", "\"velocidadMax\": 0", "storms entry 0 (Leaves) stormScript", "'velocidadMax' is 0; it must be a number from 0.001 to 1")]
    [InlineData("\"spawnXThreshold\": 4", "\"spawnXThreshold\": 20", "fireController", "'spawnXThreshold' is 20; it must be a number from 0 to 15")]
    [InlineData("\"smallHeight\": 0.7", "\"smallHeight\": 5", "fire", "'smallHeight' must not be above 'tallHeight'")]
    [InlineData("\"startUpTimeMin\": 30", "\"startUpTimeMin\": 70", "lavaController", "'startUpTimeMin' must not be above 'startUpTimeMax'")]
    public void A_broken_hazards_file_names_the_entry_and_the_fault(string find, string replace, string entry, string fault)
    {
        var shipped = Shipped(HazardsContent.File);
        // Only the first occurrence is replaced, so a piece found in several storms changes the
        // earliest one.
        var at = shipped.IndexOf(find, StringComparison.Ordinal);
        // Without this check, a piece no longer in the file would surface as a slicing error
        // instead of the text that was sought.
        Assert.True(at >= 0, find);

        var error = LoadWith(HazardsContent.File, string.Concat(shipped.AsSpan(0, at), replace, shipped.AsSpan(at + find.Length)));

        Assert.Equal(entry, error.Entry);
        Assert.Equal(fault, error.Fault);
    }

    [Fact]
    public void A_file_that_does_not_parse_names_its_line()
    {
        // The stray word is on the third line, and lines count from 1, unlike entries.
        var error = LoadWith("maps.json", "[\n  { \"type\": \"Blocks\",\n  oops\n]");

        Assert.Equal("maps.json: line 3: is not valid JSON", error.Message);
    }

    /// <summary>
    /// The file changed and the file blamed are given apart because they can differ: giving Swat
    /// the task type TotalKills edits characters.json, but the fault is reported in tasks.json,
    /// where no kind of task checks it. The entry named is the one after the change, so Fireman's
    /// task renamed to Ghost is reported as "(Ghost)".
    /// </summary>
    public static TheoryData<string, string, string, string> DisagreeingTasks => new()
    {
        // change: file, the entry's key field value, the field and its new value; then the file, entry and fault named.
        { "tasks.json|Fatman|kind|LikesTask", "tasks.json", "(Fatman)", "'kind' is LikesTask, but Fatman's task type Time in characters.json is checked by TimeTask" },
        { "tasks.json|Swat|threshold|30", "tasks.json", "(Swat)", "'threshold' is 30, but Swat's targetScore in characters.json is 25" },
        { "tasks.json|Fireman|character|Ghost", "tasks.json", "(Ghost)", "'character' is \"Ghost\"" },
        { "tasks.json|Palvin|character|Fatman", "tasks.json", "(Fatman)", "'Fatman' has a task already" },
        { "characters.json|Veska|prevCharacter|Brisko", "characters.json", "(Veska)", "'prevCharacter' is Brisko, but the task hint shown while playing Fatman explains this task, so it must be Fatman" },
        { "characters.json|Morvask|prevCharacter|Brisko", "characters.json", "(Morvask)", "the task type AnyTime counts for any character, so it must be Any" },
        { "characters.json|Fatman|prevCharacter|Any", "characters.json", "(Fatman)", "the task type Time counts for one other character, which it must name" },
        { "characters.json|Swat|taskType|TotalKills", "tasks.json", "(Swat)", "no kind of task checks Swat's task type TotalKills" },
        { "characters.json|Brisko|speed|11", "characters.json", "(Brisko)", "'speed' is 11, above Brisko's highest level 10" },
        { "characters.json|Tarvo|lifes|11", "characters.json", "(Tarvo)", "'lifes' is 11, above Tarvo's highest level 10" },
    };

    [Theory]
    [MemberData(nameof(DisagreeingTasks))]
    public void Tasks_that_disagree_with_the_roster_or_the_task_hint_name_the_entry(string change, string file, string entry, string fault)
    {
        var parts = change.Split('|');
        // A change must have four parts, or the indexing throws; a value therefore cannot contain
        // the separator.
        var (changedFile, key, field, value) = (parts[0], parts[1], parts[2], parts[3]);
        var error = Assert.Throws<GameDataException>(() => TestContent.Load((name, list) =>
        {
            if (name == changedFile)
            {
                // Roster entries are found by "type" and task entries by "character", the two
                // files this data edits.
                var target = TestContent.Entry(list, name == GameContent.CharactersFile ? "type" : "character", key);
                // Digits go in as a JSON number, so "30" is refused for its value and not for
                // being text.
                target[field] = int.TryParse(value, out var number) ? number : value;
            }
        }));

        Assert.Equal(file, error.File);
        Assert.Contains(entry, error.Entry);
        Assert.Contains(fault, error.Fault);
    }

    [Fact]
    public void A_character_left_without_a_task_is_named_and_Tarvo_may_reach_level_12()
    {
        var error = Assert.Throws<GameDataException>(() => TestContent.Load((name, list) =>
        {
            if (name == "tasks.json")
            {
                // Takes the task away but leaves Soldier in the roster, so only the comparison of
                // the two files can notice.
                list.Remove(TestContent.Entry(list, "character", "Soldier"));
            }
        }));
        // The whole message shows how the parts join: file, entry, fault.
        Assert.Equal("tasks.json: Soldier: has no task, so nothing would unlock it", error.Message);

        var content = TestContent.Load((name, list) =>
        {
            if (name == GameContent.CharactersFile)
            {
                // The highest level depends on the character: 12 is accepted here, while Brisko is
                // refused at 11. It also depends on the skill, as Tarvo's lifes are refused at 11.
                TestContent.Entry(list, "type", "Tarvo")["speed"] = 12;
            }
        });
        Assert.Equal(12, content.Character(Enums.CharactersEnum.Tarvo).Data.Speed);
        // Only characters.json was edited, so this is the shipped number of tasks and changes with
        // tasks.json.
        Assert.Equal(13, content.Tasks.Count);
    }
}
