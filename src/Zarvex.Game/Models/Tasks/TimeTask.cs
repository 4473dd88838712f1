/*
 * Checks each timeAction value against a minimum, subject to BaseTask's character check.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Survive so many seconds in one run.</summary>
internal sealed class TimeTask : BaseTask
{
    internal double _timeAmmount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.timeAction -= CheckTask;
        taskManager.timeAction += CheckTask;
    }

    /// <summary>
    /// Doubles keep the fraction: against 60, 59.9 fails and 60.0 passes.
    /// </summary>
    private void CheckTask(double value) => CheckForCharacter(_timeAmmount <= value);
}
