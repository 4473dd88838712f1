using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Desktop.Smoke;

/// <summary>
/// The throwaway folder a bot plays in when it is given no data folder: a new one under the
/// temporary folder, never the player's, holding a record with every map unlocked, so the bot's
/// runs can go round all the maps.
/// </summary>
public static class SmokeDataFolder
{
    public static string Create()
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-smoke-").FullName;
        var record = new PlayerData();
        foreach (var map in Enum.GetValues<EnvironmentsEnum>())
        {
            record.EnvironmentsScores[map] = new EnvironmentScoreData();
        }

        new SaveFileStore(folder).Save(DataManager.IDENTIFIER, record, true);
        return folder;
    }
}
