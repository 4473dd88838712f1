using Zarvex.Engine.Core;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>The map choice and the map card: makes the shown map the only active arena and switches its hazards.</summary>
public sealed class EnvironmentController : Component
{
    internal readonly List<EnvironmentModel> _envs = new();
    internal DataManager _dataManager = null!;
    internal GameController _gameController = null!;
    private int _currentEnvIndex = 3;

    public event Action<EnvironmentModel>? EnvChangedAction;

    public EnvironmentModel CurrentEnv => _envs[_currentEnvIndex];

    public void SwitchEnv()
    {
        var current = CurrentEnv;
        _dataManager.CurrentEnvironmentData = current.EnvData;
        EnvChangedAction?.Invoke(current);
    }

    public void NextEnv()
    {
        _currentEnvIndex = (_currentEnvIndex + 1) % _envs.Count;
        SwitchEnv();
    }

    public void PrevEnv()
    {
        _currentEnvIndex = (_currentEnvIndex - 1 + _envs.Count) % _envs.Count;
        SwitchEnv();
    }

    public void PopulateInfo()
    {
    }

    public void ToggleLockedUI(bool isUnlocked)
    {
    }
}
