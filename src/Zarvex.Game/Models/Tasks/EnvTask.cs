/*
 * Sets BaseTask's completion flag from each totalEnvsUnlockAction value.
 */
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Unlock so many maps, whichever character is played.</summary>
internal sealed class EnvTask : BaseTask
{
    internal int _envsCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.totalEnvsUnlockAction -= CheckTask;
        taskManager.totalEnvsUnlockAction += CheckTask;
    }

    /// <summary>
    /// SetComplete skips CheckCharacter, so PrevCharacter has no effect and a lower value clears
    /// the result.
    /// </summary>
    private void CheckTask(int value) => SetComplete(_envsCount <= value);
}
