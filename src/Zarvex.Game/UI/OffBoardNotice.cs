using Zarvex.Engine.Core;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>
/// Tells the player on the results, for a few seconds, that a run good enough for the board
/// cannot go there: the board takes ticketed runs only, and this one started without a ticket
/// (offline, the server down). The run is kept on this machine as every run is.
/// </summary>
internal sealed class OffBoardNotice : Component
{
    internal GameObject _panel = null!;
    internal FirebaseManager _firebaseManager = null!;
    internal float _showSeconds = 6f;
    private HideAfter _hider = null!;

    public bool IsShown => _panel.ActiveSelf;

    public bool KeepsLastRunOff => _firebaseManager.KeepsLastRunOffBoard;

    protected override void Awake()
    {
        _panel.SetActive(false);
        _hider = _panel.AddComponent<HideAfter>();
    }

    // It belongs to the results it was shown on: leaving them takes it away.
    protected override void OnDisable() => _panel.SetActive(false);

    public void Show() => _hider.Show(_showSeconds);
}
