/*
 * Checks the map card and what a chosen map switches on in the scene. Tests reach the card through
 * the character card, as a player would, or pick a map with the harness, and then compare visible
 * objects, texts and the current map data.
 */
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Controllers;

public sealed class EnvironmentControllerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The map card comes after the character card, so a character has to be selected first.
    /// </summary>
    private void OpenMapCard()
    {
        _game.OpenCharacterCard();
        _game.Press("SelectCharacterButton");
    }

    private string Phrase(string key) => _game.World.Localization.GetTextByKey(key);

    [Fact]
    public void The_card_opens_on_the_fourth_map_and_wraps_to_a_locked_first_one()
    {
        OpenMapCard();

        Assert.Equal(EnvironmentsEnum.Winter, _game.Data.CurrentEnvironmentData.Type);
        Assert.Equal(Phrase("Winter"), _game.TextOf("MapNameText"));
        Assert.Equal($"{Phrase("bestTime")}: 00:00.00", _game.TextOf("MapTimeScoreText"));
        Assert.True(_game.Shown("SelectMapButton"));
        Assert.True(_game.Shown("MapStars"));
        Assert.False(_game.Shown("On"));
        Assert.False(_game.Shown("MapLockedUI"));

        // Winter is the last map, so the next one wraps to Village, which is still locked and
        // shows its task instead of stars and a select button.
        _game.Press("NextEnvButton");

        Assert.Equal(EnvironmentsEnum.Village, _game.Data.CurrentEnvironmentData.Type);
        Assert.Equal(_game.World.Localization.GetEnvTask(EnvironmentsEnum.Village), _game.TextOf("MapTaskText"));
        Assert.True(_game.Shown("MapLockedUI"));
        Assert.False(_game.Shown("SelectMapButton"));
        Assert.False(_game.Shown("MapStars"));

        _game.Press("PrevEnvButton");
        Assert.Equal(EnvironmentsEnum.Winter, _game.Data.CurrentEnvironmentData.Type);
    }

    [Theory]
    [InlineData(EnvironmentsEnum.Village, false, true)]
    [InlineData(EnvironmentsEnum.Blocks, true, false)]
    [InlineData(EnvironmentsEnum.Desert, false, true)]
    [InlineData(EnvironmentsEnum.Winter, false, true)]
    public void Each_map_shows_only_its_own_arena_sky_and_hazards(EnvironmentsEnum map, bool lavaAndFire, bool storm)
    {
        var changes = new List<EnvironmentsEnum>();
        _game.World.Environments.EnvChangedAction += env => changes.Add(env.EnvData.Type);

        _game.ChooseMap(map);

        // Choosing the map that is already current may raise no change event, as with Winter at
        // the start; the current data then stands in for it.
        Assert.Equal(map, changes.Count == 0 ? _game.Data.CurrentEnvironmentData.Type : changes[^1]);
        Assert.Equal(new[] { $"{map}Arena" }, _game.World.Environments._envs.Where(e => e.GameObject.ActiveSelf).Select(e => e.Name));
        Assert.Equal(_game.World.Content.Arena(map).Sky, _game.World.Camera.Background);
        Assert.Equal((lavaAndFire, lavaAndFire, storm), (_game.Shown("LavaController"), _game.Shown("FireController"), _game.Shown("StormController")));
    }

    [Fact]
    public void Stars_and_best_time_of_a_played_map_show_on_its_card()
    {
        // Both results are booked to the current map, Winter, on which the card then opens.
        _game.Data.AddStar(2);
        _game.Data.CheckStats(83.456, 0, 0, 0, 0, 0);

        OpenMapCard();

        // 83.456 s is 1 min 23.456 s, and the hundredths are cut to 45, not rounded to 46.
        Assert.Equal($"{Phrase("bestTime")}: 01:23.45", _game.TextOf("MapTimeScoreText"));
        // Lit stars share the object name "On", so the parent's name tells which star is lit.
        Assert.Equal(new[] { "Star1", "Star2" }, _game.Scene.Objects.Where(o => o.Name == "On" && o.ActiveInHierarchy).Select(o => o.Transform.Parent!.GameObject.Name));
    }
}
