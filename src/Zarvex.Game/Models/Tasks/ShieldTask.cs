using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Kill so many enemies with the shield in one run.</summary>
internal sealed class ShieldTask : BaseTask
{
    internal int _shieldEnemyCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.shieldDestroyAction -= CheckTask;
        taskManager.shieldDestroyAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_shieldEnemyCount <= value);
}
