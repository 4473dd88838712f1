using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;

namespace Zarvex.Desktop.Tests.Input;

public sealed class CharacterCardKeysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-card-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool Shown(Scene scene, string name) => scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void Up_Down_and_Enter_reach_every_upgrade_row_and_Esc_closes_the_panel_without_leaving_the_card()
    {
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Seed = 1, RethrowExceptions = true });
        world.Load();
        for (var i = 0; i < 310; i++)
        {
            world.Scene.Tick(1f / 60f);
            world.Scene.EndFrame();
        }

        // A first start: the privacy prompt takes the keys until Enter accepts it.
        Assert.True(ShortcutPresser.Press(world, "Enter"));
        UiQueries.PressButton(world.Scene, "PlayButton");
        var stats = world.Upgrades;

        foreach (var (downs, row) in new[] { (1, "Speed"), (2, "Rotation"), (3, "Lifes") })
        {
            for (var i = 0; i < downs; i++)
            {
                Assert.True(ShortcutPresser.Press(world, "Down"));
            }

            Assert.True(Shown(world.Scene, $"{row}FocusHighlight"));
            Assert.True(ShortcutPresser.Press(world, "Enter"));
            Assert.True(stats.IsUpgradePanelOpen);
            Assert.Equal(row, stats.UpgradeStatType.ToString());
            // The card beneath takes no keys while the panel is open.
            Assert.False(ShortcutPresser.Press(world, "Left"));

            Assert.True(ShortcutPresser.Press(world, "Escape"));
            Assert.False(stats.IsUpgradePanelOpen);
            Assert.True(Shown(world.Scene, "ChooseCharacterPanel"));
            // Up from the first row, or down from the last, leaves the rows for the choose button.
            for (var i = 0; i < 4 - downs; i++)
            {
                ShortcutPresser.Press(world, "Down");
            }
        }

        Assert.True(ShortcutPresser.Press(world, "Up"));
        Assert.True(Shown(world.Scene, "LifesFocusHighlight"));
        Assert.True(ShortcutPresser.Press(world, "Down"));
        Assert.True(ShortcutPresser.Press(world, "Enter"));
        Assert.True(Shown(world.Scene, "ChooseLevelPanel"));
    }
}
