/*
 * Creates the bot's data folder, unlocks the maps in it, then loads a real game world from that
 * folder and asks its data manager about each map. Unlocking comes before the world is created, so
 * the answer comes from what was saved on disk.
 */
using Zarvex.Desktop.Smoke;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Smoke;

public sealed class SmokeDataFolderTests
{
    [Fact]
    public void TheBotsOwnFolderIsNewAndTheGameFindsEveryMapUnlockedInIt()
    {
        var folder = SmokeDataFolder.Create();
        try
        {
            Assert.StartsWith(Path.GetTempPath(), folder);
            // Checked before unlocking, which writes into the folder.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
            SmokeDataFolder.UnlockEveryMap(SystemFiles.ThisProcess(), folder);
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), RethrowExceptions = true });
            world.Load();
            world.Input.Tick(1f / 60f);

            Assert.All(Enum.GetValues<EnvironmentsEnum>(), map => Assert.True(world.DataManager.IsEnvUnlocked(map), $"{map} is locked"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
