using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>
/// The HUD's star bar: fills with the run's time and earns a star every <see cref="StarTargetTime"/>
/// seconds, at most one per frame. The record keeps at most five; the bar goes on counting.
/// </summary>
internal sealed class ProgressBarScript : Component
{
    internal const string ShowTrigger = "Show";
    internal const string ShowState = "Show";
    internal const string DefaultState = "Default";

    internal int _starTargetTime = 30;
    internal Image? _fillImage;
    internal Animator? _starsAnimator;
    internal DataManager _dataManager = null!;
    private int _starsCount;

    public int StarTargetTime => _starTargetTime;

    public int StarsCount => _starsCount;

    protected override void Start() => Reset();

    protected override void OnDisable() => _starsAnimator?.Play(DefaultState);

    public void Reset()
    {
        _starsCount = 0;
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = 0f;
        }
    }

    public void Fill(double current)
    {
        var intoStar = current - (_starTargetTime * _starsCount);
        if (intoStar >= _starTargetTime)
        {
            GetStar();
        }

        if (_fillImage is not null)
        {
            _fillImage.FillAmount = (float)(intoStar / _starTargetTime);
        }
    }

    private void GetStar()
    {
        _starsAnimator?.SetTrigger(ShowTrigger);
        _starsCount++;
        _dataManager.AddStar(_starsCount);
    }
}
