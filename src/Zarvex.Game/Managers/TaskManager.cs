using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Managers;

/// <summary>
/// The small first version of the task manager, until the character tasks land: it counts the
/// run's kills by kind and skateboard seconds as they are reported, and folds the finished run
/// into the player record, which also saves it.
/// </summary>
public sealed class TaskManager : Component
{
    internal DataManager _dataManager = null!;
    internal UIController _uiController = null!;
    private int _destroyedEnemies;
    private int _quadrocopterDestroyedEnemies;
    private int _shieldDestroyedEnemies;
    private int _skateRideTime;

    public int DestroyedEnemies => _destroyedEnemies;

    public int QuadrocopterDestroyedEnemies => _quadrocopterDestroyedEnemies;

    public int ShieldDestroyedEnemies => _shieldDestroyedEnemies;

    public int SkateRideTime => _skateRideTime;

    public void EnemyDestroy() => _destroyedEnemies++;

    public void QuadrocopterEnemyDestroy() => _quadrocopterDestroyedEnemies++;

    public void ShieldEnemyDestroy() => _shieldDestroyedEnemies++;

    public void SkateRide(int duration) => _skateRideTime += duration;

    public void CheckTasks() =>
        _dataManager.CheckStats(_uiController.TimeCount, _uiController.Kills, 0, 0, _uiController.LikesCount, 0);
}
