/*
 * Checks the order of events, flags and analytics as the game controller moves between start,
 * stop, continue, game over, restart and exit. Tests call its methods directly and compare the
 * four state flags as one text. Where order matters, a handler subscribed beforehand records what
 * could be seen at the moment the event was raised.
 */
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Tests.Controllers;

public sealed class GameControllerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private GameController Game => _game.Game;

    /// <summary>
    /// Puts the four flags into one string, so a single comparison covers the whole state and a
    /// failure shows all of them.
    /// </summary>
    private string Flags() => $"started={Game.IsGameStarted} over={Game.IsGameOver} canContinue={Game.IsCanContinueGame} stop={Game.IsGameStop}";

    [Fact]
    public void Before_the_first_run_the_game_is_stopped_and_not_started()
    {
        Assert.Equal("started=False over=False canContinue=False stop=True", Flags());
    }

    [Fact]
    public void Start_handlers_still_see_the_old_flags()
    {
        string? seen = null;
        // The handler captures the flags while StartGame is still running; they change only after
        // the start event, so a handler must not rely on IsGameStarted being true yet.
        Game.gameStartAction += () => seen = Flags();

        Game.StartGame();

        Assert.Equal("started=False over=False canContinue=False stop=True", seen);
        Assert.Equal("started=True over=False canContinue=True stop=False", Flags());
    }

    [Fact]
    public void Restart_raises_restart_before_start_with_game_over_already_cleared()
    {
        var order = new List<string>();
        // This first run and its end come before the subscriptions, so only events of the restart
        // are listed, and game over is set for the restart to clear.
        Game.StartGame();
        Game.GameOver();
        Game.gameRestartAction += () => order.Add($"restart over={Game.IsGameOver}");
        Game.gameStartAction += () => order.Add("start");

        Game.RestartGame();

        Assert.Equal(new[] { "restart over=False", "start" }, order);
        var names = _game.Analytics.Names.ToList();
        // Only the last two names are compared, because starting and ending the first run have
        // left reports of their own.
        Assert.Equal(new[] { "Game_Over_Restart_Game", "Start_Game" }, names.Skip(names.Count - 2));
    }

    [Fact]
    public void Start_reports_the_character_and_map_before_the_start_event()
    {
        var reportedBeforeStart = false;
        Game.gameStartAction += () => reportedBeforeStart = _game.Analytics.Names.Last() == "Start_Game";

        Game.StartGame();

        Assert.True(reportedBeforeStart);
        var parameters = _game.Analytics.Events.Last(e => e.Name == "Start_Game").Parameters;
        Assert.Equal(new KeyValuePair<string, string>[] { new("Character_Name", "Brisko"), new("Map_Name", "Winter") }, parameters);
    }

    [Fact]
    public void One_continue_per_run()
    {
        Game.StartGame();
        // Stopping already uses up the continue. ContinueGame does not give it back; only the new
        // run begun by RestartGame does.
        Game.StopGame();
        Assert.Equal("started=False over=False canContinue=False stop=True", Flags());

        Game.ContinueGame();
        Assert.Equal("started=True over=False canContinue=False stop=False", Flags());

        Game.GameOver();
        Game.RestartGame();
        Assert.True(Game.IsCanContinueGame);
    }

    [Theory]
    [InlineData("GameOver", true)]
    [InlineData("ExitGame", true)]
    [InlineData("StopGame", false)]
    [InlineData("ContinueGame", false)]
    public void Only_game_over_and_exit_let_go_of_the_stick(string operation, bool resets)
    {
        Game.StartGame();
        _game.Steer(0.5f, -0.5f);

        // The method is looked up by its name in the test data, so renaming one of the four still
        // compiles but makes this test fail.
        typeof(GameController).GetMethod(operation)!.Invoke(Game, null);

        Assert.Equal(resets ? 0f : 0.5f, _game.World.Joystick.Horizontal);
    }

    [Fact]
    public void Exit_keeps_the_continue_flag()
    {
        Game.StartGame();
        Game.ExitGame();
        // Unlike StopGame, leaving the run neither sets the stop flag nor uses up the continue.
        Assert.Equal("started=False over=False canContinue=True stop=False", Flags());
    }

    [Fact]
    public void Scene_start_asks_for_sixty_frames_and_silences_the_engine_log()
    {
        // No run is started here, so both settings must already be in place once the harness has
        // brought up the scene.
        Assert.Equal(60, _game.Scene.Time.TargetFrameRate);
        Assert.False(_game.Scene.Log.Enabled);
    }
}
