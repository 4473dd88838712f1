using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Ride the skateboard for so many seconds in one run.</summary>
internal sealed class SkateTask : BaseTask
{
    internal int _skateRideTime;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.skateRideAction -= CheckTask;
        taskManager.skateRideAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_skateRideTime <= value);
}
