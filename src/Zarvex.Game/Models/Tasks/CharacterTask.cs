using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>Unlock so many characters. Nothing raises its statistic, so it never completes: the roster's ten-characters rule unlocks Tarvo instead.</summary>
internal sealed class CharacterTask : BaseTask
{
    internal int _charactersCount;

    protected override void SubscribeTaskAction(TaskManager taskManager)
    {
        taskManager.totalCharactersAction -= CheckTask;
        taskManager.totalCharactersAction += CheckTask;
    }

    private void CheckTask(int value) => CheckForCharacter(_charactersCount <= value);
}
