/*
 * Judges each likesAction value against a threshold, for the prerequisite character only.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Collect so many likes in one run.</summary>
internal sealed class LikesTask : BaseTask
{
    internal int _likesCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.likesAction -= CheckTask;
        taskManager.likesAction += CheckTask;
    }

    /// <summary>
    /// A later qualifying run with too few likes sets the result back to false.
    /// </summary>
    private void CheckTask(int value) => CheckForCharacter(_likesCount <= value);
}
