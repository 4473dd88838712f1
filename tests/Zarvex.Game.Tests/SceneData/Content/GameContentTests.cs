using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.SceneData.Content;

public sealed class GameContentTests
{
    private static string Shipped(string file) => typeof(GameContent).Assembly.GetManifestResourceStream(file) is { } stream
        ? new StreamReader(stream).ReadToEnd()
        : throw new InvalidOperationException(file);

    private static GameDataException LoadWith(string file, string text) =>
        Assert.Throws<GameDataException>(() => GameContent.Load(name => name == file ? text : Shipped(name)));

    [Fact]
    public void The_shipped_data_loads()
    {
        var content = GameContent.LoadEmbedded();
        Assert.Equal(4, content.Maps.Count);
        Assert.Contains(content.Characters, c => c.Data.Type == Enums.CharactersEnum.Brisko);
    }

    [Theory]
    [InlineData("characters.json", """[{"type": "Brisko", "prevCharacter": "Any", "taskType": "AnyGames", "targetScore": 0, "speed": 20, "rotation": 3, "lifes": 0, "body": "#000000", "head": "#000000", "accent": "#000000", "height": 1.8, "thickness": 0.1, "detail": "Cap"}]""", "entry 0 (Brisko)", "'speed' must be a whole number from 0 to 12")]
    [InlineData("characters.json", """[{"type": "Brisk"}]""", "entry 0 (Brisk)", "'type' is \"Brisk\", which is none of")]
    [InlineData("maps.json", """[{"type": "Blocks", "targetType": "Village", "targetStars": 3}]""", "Village", "is missing")]
    [InlineData("arenas.json", """[{"map": "Blocks", "halfExtent": 24, "blockSize": 4, "speedPads": [], "runnerStart": [0, 0], "floor": "grey"}]""", "entry 0", "'floor' is \"grey\", not a colour")]
    [InlineData("characters.json", """[{"type": " Tarvo"}]""", "entry 0 ( Tarvo)", "'type' is \" Tarvo\", which is none of")]
    [InlineData("arenas.json", """[{"map": "Blocks", "halfExtent": 24, "blockSize": 4, "speedPads": [], "runnerStart": ["a", 0]}]""", "entry 0 (Blocks)", "'runnerStart' must be written as [x, z]")]
    [InlineData("arenas.json", """[{"map": "Blocks", "halfExtent": 24, "blockSize": 4, "speedPads": [], "runnerStart": [0]}]""", "entry 0 (Blocks)", "'runnerStart' must be written as [x, z]")]
    [InlineData("tuning.json", """[{"name": "tuning", "starTargetTime": 30, "cameraSmoothSpeed": 0.125, "cameraPitch": 50, "cameraFieldOfView": 55, "lavaStayUp": 10, "lavaRiseStep": 0.01, "cameraOffset": [0, 10.5, 8.5], "lavaWaitMin": 60, "lavaWaitMax": 30}]""", "entry 0 (tuning)", "'lavaWaitMin' must not be above 'lavaWaitMax'")]
    [InlineData("tuning.json", """[{"name": "tuning", "starTargetTime": 30, "cameraSmoothSpeed": 0.125, "cameraPitch": 50, "cameraFieldOfView": 55, "lavaStayUp": 10, "lavaRiseStep": 0.01, "cameraOffset": [0, -2, 8.5], "lavaWaitMin": 30, "lavaWaitMax": 60}]""", "entry 0 (tuning)", "'cameraOffset' (0, -2, 8.5) must stand above and behind the runner")]
    [InlineData("tuning.json", """[{"name": "tuning", "starTargetTime": 30, "cameraSmoothSpeed": 0.125, "cameraPitch": 50, "cameraFieldOfView": 55, "lavaStayUp": 10, "lavaRiseStep": 0.01, "cameraOffset": [0, 10.5], "lavaWaitMin": 30, "lavaWaitMax": 60}]""", "entry 0 (tuning)", "'cameraOffset' must be written as [x, y, z]")]
    [InlineData("tuning.json", """[{"name": "tuning", "cameraOffset": [0, 10.5, 8.5]}]""", "entry 0 (tuning)", "'lavaWaitMin' is missing")]
    public void A_broken_file_names_the_file_the_entry_and_the_fault(string file, string text, string entry, string fault)
    {
        var error = LoadWith(file, text);

        Assert.Equal(file, error.File);
        Assert.Contains(entry, error.Entry);
        Assert.Contains(fault, error.Fault);
    }

    [Fact]
    public void A_file_that_does_not_parse_names_its_line()
    {
        var error = LoadWith("maps.json", "[\n  { \"type\": \"Blocks\",\n  oops\n]");

        Assert.Equal("maps.json: line 3: is not valid JSON", error.Message);
    }
}
