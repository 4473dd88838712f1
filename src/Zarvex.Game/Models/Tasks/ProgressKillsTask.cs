/*
 * Completes when a progressKillsAction total reaches the threshold while the prerequisite
 * character is current.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Kill so many enemies over all runs.</summary>
internal sealed class ProgressKillsTask : BaseTask
{
    internal int _killsCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        // On the first call this removes nothing, which C# events and delegates allow.
        taskManager.progressKillsAction -= CheckTask;
        taskManager.progressKillsAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_killsCount <= value);
}
