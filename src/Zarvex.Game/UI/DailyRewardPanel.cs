using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>
/// The gift: a fixed number of likes, or three times as many for a rewarded video. Opened once
/// by the screen flow on the first return home, then by the gift timer. The first time it closes
/// (collected or left for later) it brings up the one-time reminder question, so the player
/// meets one dialog at a time. The gift is paid only once its collection time is stored: one
/// that cannot be saved would be paid again at every launch, so it stays open, unpaid, and the
/// failed save is said like any other.
/// </summary>
internal sealed class DailyRewardPanel : Component
{
    public const string PushNotificationKey = "IsNotificationPanelShow";
    public const int VideoFactor = 3;

    internal PushNotificationPanel _pushNotificationPanel = null!;
    internal DataManager _dataManager = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal AdsManager _adsManager = null!;
    internal TimeManager _timeManager = null!;
    internal GameObject _statsFadePanel = null!;
    internal Text _likesText = null!;
    internal Text _adsLikesText = null!;
    /// <summary>
    /// Has to be set before Awake, which writes it into both labels once; a later change would
    /// alter the amount credited but not the amounts shown.
    /// </summary>
    internal int _rewardLikesCount;

    private readonly Action<bool> _onRewardVideoEnd;
    private bool _isPushNotificationPanelShow;

    /// <summary>
    /// Builds the callback once, so each video click passes the same delegate instead of making a
    /// new one.
    /// </summary>
    public DailyRewardPanel() => _onRewardVideoEnd = OnRewardVideoEnd;

    /// <summary>Raised after the gift has been credited.</summary>
    public event Action? GiftRewardCollectAction;

    public int RewardLikesCount => _rewardLikesCount;

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void Awake()
    {
        if (Settings.HasKey(PushNotificationKey))
        {
            _isPushNotificationPanelShow = Settings.GetInt(PushNotificationKey) != 0;
        }
        else
        {
            Settings.SetInt(PushNotificationKey, 0);
        }

        Settings.Save();
        _likesText.Value = "+" + _rewardLikesCount.ToString(CultureInfo.InvariantCulture);
        _adsLikesText.Value = "+" + (VideoFactor * _rewardLikesCount).ToString(CultureInfo.InvariantCulture);
    }

    public void CollectDailyRewardOnClick()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Daily_Reward_Likes_Click);
        if (!_timeManager.TryStoreGiftCollection())
        {
            return;
        }

        _dataManager.AddCurrencyLikes(_rewardLikesCount);
        Collected();
    }

    public void CollectDailyRewardAdsOnClick()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Daily_Reward_X2_Likes_Click);
        _adsManager.ShowRewardVideo(_onRewardVideoEnd);
    }

    /// <summary>Leaves the gift for later; the timer offers it again.</summary>
    public void CloseOnClick()
    {
        GameObject.SetActive(false);
        ShowPushNotificationPanel();
    }

    private void OnRewardVideoEnd(bool isSuccess)
    {
        if (!isSuccess || !_timeManager.TryStoreGiftCollection())
        {
            return;
        }

        _dataManager.AddCurrencyLikes(VideoFactor * _rewardLikesCount);
        _amplitudeManager.LogEvent(AmplitudeEnum.Daily_Reward_X2_Likes_Ads_Show);
        Collected();
    }

    private void Collected()
    {
        CheckStatsFadePanel();
        GiftRewardCollectAction?.Invoke();
        GameObject.SetActive(false);
        ShowPushNotificationPanel();
    }

    private void CheckStatsFadePanel()
    {
        if (Settings.GetInt(PushNotificationKey) == 0)
        {
            _statsFadePanel.SetActive(true);
        }

        Settings.SetInt(PushNotificationKey, 1);
        Settings.Save();
    }

    private void ShowPushNotificationPanel()
    {
        // The field stops repeats within this launch; the stored 1, read back by Awake, stops them
        // in later launches.
        if (_isPushNotificationPanelShow)
        {
            return;
        }

        _isPushNotificationPanelShow = true;
        Settings.SetInt(PushNotificationKey, 1);
        Settings.Save();
        _amplitudeManager.LogEvent(AmplitudeEnum.Push_Notification_Panel_Show);
        _pushNotificationPanel.GameObject.SetActive(true);
    }
}
