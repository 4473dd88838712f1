/*
 * Checks each anyWinterGamesAction count against a threshold, subject to BaseTask's character
 * check.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Finish so many runs on the Winter map.</summary>
internal sealed class TotalWinterMapGamesTask : BaseTask
{
    internal int _gamesCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.anyWinterGamesAction -= CheckTask;
        taskManager.anyWinterGamesAction += CheckTask;
    }

    /// <summary>
    /// Nothing here tests the map, so the value must already count only its runs.
    /// </summary>
    private void CheckTask(int value) => CheckForCharacter(_gamesCount <= value);
}
