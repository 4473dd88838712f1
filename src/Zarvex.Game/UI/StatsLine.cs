using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>One row of the upgrade panel: a statistic's level markers, filled up to its level, and the add button.</summary>
public class StatsLine : Component
{
    internal StatsEnum _type;
    internal readonly List<Image> _statItems = new();
    // The "Full" mark of each marker, in the same order.
    internal readonly List<GameObject> _fullItems = new();
    internal GameObject _addButton = null!;
    private int _currentStat;
    private int _maxStatsCount;

    public event Action<StatsEnum>? AddStatAction;

    public StatsEnum Type => _type;

    /// <summary>The level shown, within 0 and the row's highest level.</summary>
    public int CurrentStat => _currentStat;

    public int MaxStatsCount => _maxStatsCount;

    public virtual void Populate(int statCount, int maxStatsCount)
    {
        _maxStatsCount = maxStatsCount;
        Reset();
        if (statCount >= maxStatsCount)
        {
            _addButton.SetActive(false);
        }

        _currentStat = Math.Clamp(statCount, 0, maxStatsCount);
        for (var i = 0; i < _currentStat && i < _fullItems.Count; i++)
        {
            _fullItems[i].SetActive(true);
        }
    }

    public virtual void Reset()
    {
        for (var i = 0; i < _statItems.Count; i++)
        {
            _statItems[i].Enabled = i < _maxStatsCount;
            _fullItems[i].SetActive(false);
        }
    }

    public void ToggleAdd(bool isActive) => _addButton.SetActive(isActive && _currentStat < _maxStatsCount);

    public void AddStat() => AddStatAction?.Invoke(_type);
}
