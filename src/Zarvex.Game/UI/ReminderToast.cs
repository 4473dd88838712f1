using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// Shows, over whatever is on screen, the reminders that the desktop could not take and that
/// have come due while the game runs: one at a time, each for a few seconds. A reminder of the
/// game's own is shown in the game's current language, whatever language it was stored in.
/// </summary>
internal sealed class ReminderToast : Component
{
    internal GameObject _panel = null!;
    internal Text _titleText = null!;
    internal Text _messageText = null!;
    internal float _showSeconds = 5f;
    internal float _pollSeconds = 1f;

    private readonly Queue<LocalNotification> _waiting = new();
    private ILocalNotifications? _notifications;
    private IWallClock _clock = null!;
    private double _nextPollAt;
    private double _hideAt = double.PositiveInfinity;

    protected override void Awake()
    {
        _panel.SetActive(false);
        _notifications = Scene.Services.TryGet<ILocalNotifications>();
        _clock = Scene.Services.Get<IWallClock>();
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        if (_notifications is not null && now >= _nextPollAt)
        {
            _nextPollAt = now + _pollSeconds;
            foreach (var due in _notifications.TakeDue(_clock.UtcNow))
            {
                _waiting.Enqueue(due);
            }
        }

        if (now >= _hideAt)
        {
            _panel.SetActive(false);
            _hideAt = double.PositiveInfinity;
        }

        if (!_panel.ActiveSelf && _waiting.TryDequeue(out var next))
        {
            if (PushNotificationManager.PhraseKeysOf(next.ChannelId) is var (titleKey, textKey))
            {
                _titleText.LocalizationKey = titleKey;
                _messageText.LocalizationKey = textKey;
            }
            else
            {
                _titleText.LocalizationKey = null;
                _messageText.LocalizationKey = null;
                _titleText.Value = next.Title;
                _messageText.Value = next.Text;
            }

            _panel.SetActive(true);
            _hideAt = now + _showSeconds;
        }
    }
}
