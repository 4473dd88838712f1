/*
 * Tests the red screen edge that warns of a near enemy, in a real game stepped by hand. Most tests
 * place an enemy at a chosen distance from the runner, advance the physics or the clock, then read
 * either the animator's flag or the alpha of the canvas group. The flag tells whether the warning
 * is wanted at once, while the alpha follows over time, so the tests on fading step seconds and
 * the others a single physics step.
 */
using System.Numerics;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class BloodScreenPanelTests : IDisposable
{
    private readonly GameHarness _game = new();

    /// <summary>
    /// Finds the panel in the scene built by the field above; field initialisers run before the
    /// constructor body.
    /// </summary>
    public BloodScreenPanelTests() => Panel = _game.Scene.FindActive<BloodScreenPanel>()!;

    private BloodScreenPanel Panel { get; }

    /// <summary>
    /// Reads the animator afresh at each use, so it reflects the latest step.
    /// </summary>
    private bool Warning => Panel._bloodScreenPanelAnimator.GetBool(BloodScreenPanel.ToggleBloodScreen);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_edge_turns_on_in_the_step_an_enemy_comes_close_and_off_in_the_step_it_leaves()
    {
        var radius = Panel._enemyDetectRadius;
        // Distances are taken from the panel's own radius. With the shipped 4.5 the enemy stands
        // at 5.5, then 3.5, and after the last move 7.5.
        var enemy = _game.PlaceEnemy(EnemyEnum.Granny, _game.Runner.Transform.Position + new Vector3(radius + 1f, 0f, 0f), Vector3.UnitX);
        _game.StepPhysics();
        Assert.False(Warning);

        enemy.Transform.Position = _game.Runner.Transform.Position + new Vector3(radius - 1f, 0f, 0f);
        _game.StepPhysics();
        Assert.True(Warning);

        enemy.Transform.Position += new Vector3(4f, 0f, 0f);
        _game.StepPhysics();
        Assert.False(Warning);
    }

    [Theory]
    [InlineData(BoosterEnum.Shield, true)]
    [InlineData(BoosterEnum.Size, true)]
    [InlineData(BoosterEnum.LittleEnemies, true)]
    [InlineData(BoosterEnum.Quadrocopter, false)]
    [InlineData(BoosterEnum.Skate, false)]
    [InlineData(BoosterEnum.BonusLife, false)]
    public void A_protecting_booster_hides_the_edge_until_it_ends(BoosterEnum booster, bool hides)
    {
        _game.PlaceEnemy(EnemyEnum.Boss, _game.Runner.Transform.Position + new Vector3(2.5f, 0f, 0f), Vector3.UnitX);
        _game.StepPhysics();
        Assert.True(Warning);

        // Calls the panel's handlers directly, so only its reaction is tested and not the pickup
        // or the booster's timer.
        Panel.OnBoosterCollect(booster);
        _game.StepPhysics();
        Assert.Equal(!hides, Warning);

        Panel.OnBoosterEnd(booster);
        _game.StepPhysics();
        // The enemy is still near, so the warning has to return by itself once the booster ends.
        Assert.True(Warning);
    }

    [Fact]
    public void The_edge_fades_in_while_shown_and_out_once_the_enemies_are_gone()
    {
        var group = Panel.GetComponent<CanvasGroup>()!;
        var enemy = _game.PlaceEnemy(EnemyEnum.Mirta, _game.Runner.Transform.Position + new Vector3(2f, 0f, 0f), Vector3.UnitX);
        _game.StepSeconds(0.4);
        Assert.True(group.Alpha > 0.5f);

        enemy.GameObject.SetActive(false);
        _game.StepSeconds(0.6);

        // Expects exactly zero, so the fade must finish at its end value and not merely come
        // close.
        Assert.Equal(0f, group.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_softer_flashes_the_edge_holds_a_steady_fainter_red_instead_of_pulsing(bool soft)
    {
        _game.StepSeconds(5.05);
        // Sets the option through the menus as a player would, closing them in reverse order
        // before the enemy is placed.
        if (soft)
        {
            _game.Press("SettingsButton");
            _game.Press("DisplayButton");
            _game.Press("SoftFlashesButton");
            _game.Press("DisplaySettingsCloseButton");
            _game.Press("SettingsCloseButton");
        }

        var group = Panel.GetComponent<CanvasGroup>()!;
        _game.PlaceEnemy(EnemyEnum.Mirta, _game.Runner.Transform.Position + new Vector3(2f, 0f, 0f), Vector3.UnitX);
        // Lets the fade-in pass first; otherwise its low values would count as part of the pulse.
        _game.StepSeconds(1.0);
        // The bounds start crossed, lowest at 1 and highest at 0, so the first sampled frame
        // replaces both.
        var (lowest, highest) = (1f, 0f);
        for (var frame = 0; frame < 60; frame++)
        {
            _game.StepFrames(1);
            (lowest, highest) = (MathF.Min(lowest, group.Alpha), MathF.Max(highest, group.Alpha));
        }

        // Each assertion works in both directions: with soft flashes the alpha stays at or below
        // 0.5 and varies by less than 0.01, and without them it must break both limits.
        Assert.Equal(soft, highest <= 0.5f);
        Assert.Equal(soft, highest - lowest < 0.01f);
    }

    [Fact]
    public void The_edge_watches_the_runner_chosen_before_the_run()
    {
        // Uses a game of its own with the quiet content, so that the enemy placed below is the one
        // to set off the warning.
        using var game = new GameHarness(content: Progression.Quiet());
        var roster = game.Scene.FindActive<Zarvex.Game.Controllers.CharactersController>()!;
        roster.UnlockCharacter(CharactersEnum.Fatman, true);
        game.OpenCharacterCard();
        game.Press("NextCharacterButton");
        game.Press("SelectCharacterButton");
        game.Press("SelectMapButton");
        var runner = game.Runner;
        Assert.Equal(CharactersEnum.Fatman, runner.CharacterData.Type);
        // Moves the chosen runner well away from the start. A panel still watching the old spot
        // would have the enemy 14 units off, far beyond its radius, and stay dark.
        runner.Transform.Position += new Vector3(12f, 0f, 0f);
        var panel = game.Scene.FindActive<BloodScreenPanel>()!;

        game.PlaceEnemy(EnemyEnum.Granny, runner.Transform.Position + new Vector3(2f, 0f, 0f), Vector3.UnitX);
        game.StepPhysics();

        Assert.True(panel._bloodScreenPanelAnimator.GetBool(BloodScreenPanel.ToggleBloodScreen));
    }
}
