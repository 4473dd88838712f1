using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Input;

public sealed class CharacterCardKeysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-card-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A key, then the frame a player sees it in.</summary>
    private static bool Key(GameWorld world, string key)
    {
        var pressed = ShortcutPresser.Press(world, key);
        world.Scene.Tick(1f / 60f);
        world.Scene.EndFrame();
        return pressed;
    }

    /// <summary>A first start past the loading screen, its privacy prompt accepted with Enter, on the home screen.</summary>
    private GameWorld HomeOfAFirstStart()
    {
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 1, RethrowExceptions = true });
        world.Load();
        for (var i = 0; i < 310; i++)
        {
            world.Scene.Tick(1f / 60f);
            world.Scene.EndFrame();
        }

        Assert.True(Key(world, "Enter"));
        return world;
    }

    private static bool Shown(Scene scene, string name) => scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void Down_and_Enter_reach_every_upgrade_row_the_keys_stay_on_the_open_panel_and_Esc_gives_the_focus_back_to_its_row()
    {
        var world = HomeOfAFirstStart();
        UiQueries.PressButton(world.Scene, "PlayButton");
        var stats = world.Upgrades;
        var character = world.Characters.CurrentCharacter;

        // The card's stops in reading order: the three rows, then the way back and the choose button, and round again.
        foreach (var (downs, row) in new[] { (1, "Speed"), (2, "Rotation"), (3, "Lifes") })
        {
            for (var i = 0; i < downs; i++)
            {
                Assert.True(Key(world, "Down"));
            }

            Assert.True(Shown(world.Scene, $"{row}FocusHighlight"));
            Assert.True(Key(world, "Enter"));
            Assert.True(stats.IsUpgradePanelOpen);
            Assert.Equal(row, stats.UpgradeStatType.ToString());
            // The card beneath takes no keys while the panel is open: Left moves the panel's own focus.
            Key(world, "Left");
            Assert.True(stats.IsUpgradePanelOpen);
            Assert.Same(character, world.Characters.CurrentCharacter);

            Assert.True(Key(world, "Escape"));
            Assert.False(stats.IsUpgradePanelOpen);
            Assert.True(Shown(world.Scene, "ChooseCharacterPanel"));
            Assert.True(Shown(world.Scene, $"{row}FocusHighlight"));
            for (var i = 0; i < 5 - downs; i++)
            {
                Key(world, "Down");
            }

            Assert.Same(world.Scene.FindObject("SelectCharacterButton")!.GetComponent<Button>(), world.Focus.Current);
        }

        Assert.True(Key(world, "Up"));
        Assert.Same(world.Scene.FindObject("ChooseCharacterBackButton")!.GetComponent<Button>(), world.Focus.Current);
        Assert.True(Key(world, "Up"));
        Assert.True(Shown(world.Scene, "LifesFocusHighlight"));
        Assert.True(Key(world, "Tab"));
        Assert.True(Key(world, "Tab"));
        Assert.True(Key(world, "Enter"));
        Assert.True(Shown(world.Scene, "ChooseLevelPanel"));
    }

    // A first start: every character but the first and every map but the first are locked.
    [Theory]
    [InlineData(false, "NextCharacterButton", "SelectCharacterButton", "ChooseCharacterPanel")]
    [InlineData(true, "NextEnvButton", "SelectMapButton", "ChooseLevelPanel")]
    public void On_a_locked_card_the_focus_and_Enter_go_on_browsing_and_come_back_to_the_choice_on_an_unlocked_one(bool mapCard, string next, string select, string panel)
    {
        var world = HomeOfAFirstStart();
        UiQueries.PressButton(world.Scene, "PlayButton");
        if (mapCard)
        {
            UiQueries.PressButton(world.Scene, "SelectCharacterButton");
        }

        Button Named(string name) => world.Scene.FindObject(name)!.GetComponent<Button>()!;
        Assert.Same(Named(select), world.Focus.Current);
        Assert.True(Key(world, "Right"));
        Assert.False(Shown(world.Scene, select));
        Assert.Same(Named(next), world.Focus.Current);

        // Right, then Enter: each shows the next card, and the way home is never taken.
        var shown = 1;
        while (!Shown(world.Scene, select) && shown < 20)
        {
            Assert.True(Key(world, shown % 2 == 0 ? "Right" : "Enter"));
            Assert.True(Shown(world.Scene, panel));
            shown++;
        }

        Assert.True(Shown(world.Scene, select));
        Assert.Same(Named(select), world.Focus.Current);
    }
}
