/*
 * Turns each gamesAction value into a result through BaseTask's character check.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Finish so many runs with the character played.</summary>
internal sealed class GamesTask : BaseTask
{
    internal int _gamesCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.gamesAction -= CheckTask;
        taskManager.gamesAction += CheckTask;
    }

    /// <summary>
    /// The bound is inclusive: against 5, a value of 5 completes and 4 does not.
    /// </summary>
    private void CheckTask(int value) => CheckForCharacter(_gamesCount <= value);
}
