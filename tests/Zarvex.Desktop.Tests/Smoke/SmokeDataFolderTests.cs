/*
 * Creates the bot's own data folder, unlocks the maps in it and lets a real `GameWorld` load the
 * result, so the save is judged by what the game reads from it.
 */
using Zarvex.Desktop.Smoke;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;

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
            Assert.Empty(Directory.GetFileSystemEntries(folder));
            // Comes after the check for emptiness, because unlocking writes into the folder.
            SmokeDataFolder.UnlockEveryMap(folder);
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, RethrowExceptions = true });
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
