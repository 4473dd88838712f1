using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models.Tasks;

/// <summary>
/// A character's task: listens to one statistic of the task manager at the end of a run and
/// holds whether the last value met it. The prerequisite is the unlocked character's
/// <see cref="Data.CharacterData.PrevCharacter"/>; the result lives in memory only.
/// </summary>
public class BaseTask : Component
{
    internal CharactersController _charactersController = null!;
    internal CharacterData _characterData = null!;
    private bool _isTaskComplete;

    /// <summary>The character this task unlocks.</summary>
    public CharacterData CharacterData => _characterData;

    public bool IsTaskComplete => _isTaskComplete;

    public void PrepareTask(TaskManager taskManager) => SubscribeTaskAction(taskManager);

    /// <summary>Subscribes the kind's handler to its statistic, exactly once however often it is called.</summary>
    protected virtual void SubscribeTaskAction(TaskManager taskManager)
    {
    }

    protected bool CheckCharacter() =>
        _characterData.PrevCharacter == CharactersEnum.Any
        || _charactersController.CurrentCharacter.CharacterData.Type == _characterData.PrevCharacter;

    /// <summary>The result of a check that counts only for the prerequisite; for another character the earlier result stands.</summary>
    protected void CheckForCharacter(bool isMet)
    {
        if (CheckCharacter())
        {
            _isTaskComplete = isMet;
        }
    }

    protected void SetComplete(bool isMet) => _isTaskComplete = isMet;
}
