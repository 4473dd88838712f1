using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Managers;

/// <summary>
/// The small first version of the task manager, until the character tasks land: it only folds
/// the finished run into the player record, which also saves it.
/// </summary>
public sealed class TaskManager : Component
{
    internal DataManager _dataManager = null!;
    internal UIController _uiController = null!;

    public void CheckTasks() =>
        _dataManager.CheckStats(_uiController.TimeCount, _uiController.Kills, 0, 0, _uiController.LikesCount, 0);
}
