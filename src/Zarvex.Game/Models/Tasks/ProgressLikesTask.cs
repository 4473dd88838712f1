/*
 * Feeds each progressLikesAction total through BaseTask's character check to update the completion
 * flag.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Collect so many likes over all runs.</summary>
internal sealed class ProgressLikesTask : BaseTask
{
    /// <summary>
    /// Left at its default of 0, any non-negative total meets the task.
    /// </summary>
    internal int _likesCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.progressLikesAction -= CheckTask;
        taskManager.progressLikesAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_likesCount <= value);
}
