using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Replays;

namespace Zarvex.Game.UI;

/// <summary>Tells the player for a few seconds that a replay could not be watched, and why; the game goes on where it was.</summary>
internal sealed class ReplayRefusedNotice : Component
{
    internal GameObject _panel = null!;
    internal Text _reasonText = null!;
    internal float _showSeconds = 5f;
    private WatchRequest? _watch;
    private HideAfter _hider = null!;

    protected override void Awake()
    {
        _panel.SetActive(false);
        _hider = _panel.AddComponent<HideAfter>();
        _watch = Scene.Services.TryGet<WatchRequest>();
        if (_watch is not null)
        {
            _watch.Refused += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (_watch is not null)
        {
            _watch.Refused -= Show;
        }
    }

    private void Show(string reason)
    {
        _reasonText.Value = reason;
        _hider.Show(_showSeconds);
    }
}
