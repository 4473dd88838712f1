using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;

namespace Zarvex.Game.UI;

/// <summary>
/// Tells the player, once per launch and for a few seconds, that progress could not be saved.
/// Play goes on; the log holds the details of every failure, and each later save tries again.
/// </summary>
internal sealed class SaveFailedNotice : Component
{
    internal GameObject _panel = null!;
    internal float _showSeconds = 4f;
    private WriteFailureReporter? _writeFailures;
    private HideAfter _hider = null!;
    private bool _shown;

    protected override void Awake()
    {
        _panel.SetActive(false);
        _hider = _panel.AddComponent<HideAfter>();
        _writeFailures = Scene.Services.TryGet<WriteFailureReporter>();
        if (_writeFailures is null)
        {
            return;
        }

        _writeFailures.WriteFailed += OnWriteFailed;
        if (_writeFailures.FirstFailure is { } earlier)
        {
            OnWriteFailed(earlier);
        }
    }

    protected override void OnDestroy()
    {
        if (_writeFailures is not null)
        {
            _writeFailures.WriteFailed -= OnWriteFailed;
        }
    }

    private void OnWriteFailed(string message)
    {
        if (_shown)
        {
            return;
        }

        _shown = true;
        _hider.Show(_showSeconds);
    }
}
