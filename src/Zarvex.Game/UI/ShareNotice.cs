using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The popup after a share: where the picture was saved, or why it could not be, shown for a
/// few seconds over the screen the picture was taken on; a newer one replaces it. It belongs to
/// that screen: it goes when the screen is left, and an answer that comes after is not shown.
/// </summary>
internal sealed class ShareNotice : Component
{
    internal GameObject _panel = null!;
    internal Text _titleText = null!;
    internal Text _messageText = null!;
    internal GameObject _screen = null!;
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

    protected override void Update()
    {
        if (_panel.ActiveSelf && !_screen.ActiveInHierarchy)
        {
            _panel.SetActive(false);
        }
    }

    public void Show(string title, string message)
    {
        if (!_screen.ActiveInHierarchy)
        {
            return;
        }

        _titleText.Value = title;
        _messageText.Value = message;
        _hider.Show(_showSeconds);
    }
}
