using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The popup after a share: where the picture was saved, or why it could not be, shown over
/// every screen for a few seconds; a newer one replaces it.
/// </summary>
public sealed class ShareNotice : Component
{
    internal GameObject _panel = null!;
    internal Text _titleText = null!;
    internal Text _messageText = null!;
    internal float _showSeconds = 6f;
    private HideAfter _hider = null!;

    public string Title => _titleText.Value;

    public string Message => _messageText.Value;

    public bool IsShown => _panel.ActiveSelf;

    protected override void Awake()
    {
        _panel.SetActive(false);
        _hider = _panel.AddComponent<HideAfter>();
    }

    public void Show(string title, string message)
    {
        _titleText.Value = title;
        _messageText.Value = message;
        _hider.Show(_showSeconds);
    }
}
