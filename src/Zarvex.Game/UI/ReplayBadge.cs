using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The label over a watched replay: that it is a replay, and its speed, pause or end, in the
/// game's language and font. Hidden in a game being played; the watcher shows it.
/// </summary>
public sealed class ReplayBadge : Component
{
    internal GameObject _panel = null!;
    internal Text _text = null!;
    private (int Speed, bool Paused, bool Finished)? _shown;

    protected override void Awake() => _panel.SetActive(false);

    /// <summary>Shows the replay's state; cheap to call every frame, as the text is made only when the state changes.</summary>
    public void Show(int speed, bool paused, bool finished)
    {
        _panel.SetActive(true);
        var state = (speed, paused, finished);
        if (_shown == state)
        {
            return;
        }

        _shown = state;
        var phrases = Scene.Services.Get<ITextLocalizer>();
        _text.Value = finished ? phrases.Translate("ui_replay_end")
            : paused ? phrases.Translate("ui_replay_paused")
            : string.Format(CultureInfo.InvariantCulture, phrases.Translate("ui_replay_speed"), speed);
    }
}
