using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Shoot so many enemies with the drone in one run.</summary>
internal sealed class QuadrocopterTask : BaseTask
{
    internal int _quadrocopterEnemyCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.quadrocopterDestroyedEnemiesAction -= CheckTask;
        taskManager.quadrocopterDestroyedEnemiesAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_quadrocopterEnemyCount <= value);
}
