using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>
/// One day tile of the reward calendar. It starts in its locked look; the calendar turns it
/// collected or ready. The kinds add what the day gives.
/// </summary>
internal abstract class CalendarReward : Component
{
    public const string PulseTrigger = "PulseTrigger";

    internal GameObject _checkImage = null!;
    internal Animator _rewardAnimator = null!;
    internal GameObject _lockedImage = null!;
    internal GameObject _collectImage = null!;
    internal Image _backImage = null!;
    internal Rgba _collectImageColor;
    internal Rgba _readyImageColor;

    public abstract CalendarRewardType CalendarRewardType { get; }

    public void SetCollectedRewardUI()
    {
        Transform.LocalScale = Vector3.One;
        _lockedImage.SetActive(false);
        _collectImage.SetActive(true);
        _checkImage.SetActive(true);
        _backImage.Color = _collectImageColor;
    }

    public void SetReadyRewardUI()
    {
        _checkImage.SetActive(false);
        _lockedImage.SetActive(false);
        _backImage.Color = _readyImageColor;
        _rewardAnimator.SetTrigger(PulseTrigger);
    }
}
