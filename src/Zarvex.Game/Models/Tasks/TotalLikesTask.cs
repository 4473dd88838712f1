using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Collect so many likes over the runs of the character played.</summary>
internal sealed class TotalLikesTask : BaseTask
{
    internal int _likesCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.totalLikesAction -= CheckTask;
        taskManager.totalLikesAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_likesCount <= value);
}
