/*
 * Compares each destroyedEnemiesAction value with a threshold and keeps the verdict in BaseTask's
 * completion flag.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Kill so many enemies in one run.</summary>
internal sealed class DestroyEnemyTask : BaseTask
{
    internal int _enemyCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        // Removing first keeps repeated PrepareTask calls from stacking handlers.
        taskManager.destroyedEnemiesAction -= CheckTask;
        taskManager.destroyedEnemiesAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_enemyCount <= value);
}
