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
internal static class SmokeDataFolder
{
    /// <summary>A new, empty folder: made at once, as the launch locks it before anything else.</summary>
    public static string Create() => Directory.CreateTempSubdirectory("zarvex-smoke-").FullName;

    /// <summary>
    /// Writes the record with every map unlocked. Done on the world's worker just before its load:
    /// the save's first serialization would otherwise hold up the window's thread.
    /// </summary>
    public static void UnlockEveryMap(DataFiles files, string folder)
    {
        var record = new PlayerData();
        foreach (var map in Enum.GetValues<EnvironmentsEnum>())
        {
            record.EnvironmentsScores[map] = new EnvironmentScoreData();
        }

        new SaveFileStore(folder, files).Save(DataManager.IDENTIFIER, record, true);
    }
}
