/*
 * Holds a progressGamesAction total against a threshold once BaseTask's character check passes.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Finish so many runs in all.</summary>
internal sealed class ProgressGamesTask : BaseTask
{
    internal int _gamesCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.progressGamesAction -= CheckTask;
        taskManager.progressGamesAction += CheckTask;
    }

    /// <summary>
    /// While CheckCharacter is false, even a sufficient total leaves the result as it was.
    /// </summary>
    private void CheckTask(int value) => CheckForCharacter(_gamesCount <= value);
}
