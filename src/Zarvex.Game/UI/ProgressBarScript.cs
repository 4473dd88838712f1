using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>The HUD's star bar: fills with the run's time and earns a star every <see cref="StarTargetTime"/> seconds.</summary>
public sealed class ProgressBarScript : Component
{
    internal int _starTargetTime = 30;
    internal Image? _fillImage;
    internal DataManager _dataManager = null!;
    private int _starsCount;

    public int StarTargetTime => _starTargetTime;

    public int StarsCount => _starsCount;

    public void Reset()
    {
        _starsCount = 0;
    }

    public void Fill(double current)
    {
    }
}
