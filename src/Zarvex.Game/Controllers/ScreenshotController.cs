using System.Collections;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Controllers;

/// <summary>
/// A picture of the run's result: the card (map, time, kills, likes) goes on screen, the frame is
/// captured once it has been drawn, and the capture is shown at half the screen's size on the
/// share panel. Share hands it to the device as "ZarvexScreen.png" and says where it went;
/// Cancel drops it. The banner is hidden from the capture until the panel closes, and the focus
/// ring and key tags from the captured frame.
/// </summary>
public sealed class ScreenshotController : Component
{
    public const string ShotFileName = "ZarvexScreen.png";

    internal GameObject _sharePanel = null!;
    internal RawImage _shotImage = null!;
    internal AdsManager _adsManager = null!;
    internal GameObject _screenToShare = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal LocalizationManager _localizationManager = null!;
    internal Text _mapNameText = null!;
    internal Text _timerText = null!;
    internal Text _likesText = null!;
    internal Text _killsText = null!;
    internal Canvas _canvas = null!;
    internal ShareNotice _notice = null!;
    internal UiFocus _focus = null!;

    /// <summary>The screens under the share panel: their keys must not restart or leave the run's results while it is open.</summary>
    internal readonly List<CanvasGroup> _coveredScreens = new();

    private CapturedFrame? _shotTexture;
    private IScreenCapture _capture = new NoScreenCapture();
    private IImageSharing _sharing = new NoImageSharing();
    private bool _isCapturing;

    /// <summary>The shares handed to the device so far, one after the other; done when the last answer is posted to the scene.</summary>
    internal Task PendingShares { get; private set; } = Task.CompletedTask;

    public bool IsSharePanelOpen => _sharePanel.ActiveSelf;

    protected override void Awake()
    {
        _capture = Scene.Services.TryGet<IScreenCapture>() ?? _capture;
        _sharing = Scene.Services.TryGet<IImageSharing>() ?? _sharing;
    }

    public void PopulateStats(string mapName, string timer, string kills, string likes)
    {
        _mapNameText.Value = mapName;
        _timerText.Value = timer;
        _killsText.Value = kills;
        _likesText.Value = likes;
    }

    /// <summary>One picture at a time: a second press in the same frame (a click and S) or while the panel is open does nothing.</summary>
    public void TakeShot()
    {
        if (_isCapturing || _shotTexture is not null)
        {
            return;
        }

        _isCapturing = true;
        _adsManager.ToggleBanner(false);
        _focus.ShowsCues = false;
        _screenToShare.SetActive(true);
        StartRoutine(CaptureCor());
        _amplitudeManager.LogEvent(AmplitudeEnum.ScreenShot_Click);
    }

    public void Share()
    {
        if (_shotTexture is not { } shot)
        {
            return;
        }

        var png = shot.Png;
        var sharing = _sharing;
        var dispatcher = Scene.Dispatcher;
        var earlier = PendingShares;
        // Encoding and writing stay off the frame; shares queue so each finds the names the earlier ones took.
        PendingShares = Task.Run(async () =>
        {
            await earlier.ConfigureAwait(false);
            ShareResult result;
            try
            {
                result = sharing.ShareImage(ShotFileName, await png.ConfigureAwait(false));
            }
            catch (Exception exception)
            {
                result = ShareResult.Failed($"The picture could not be made: {exception.Message}");
            }

            dispatcher.Post(() => OnShared(result));
        });
        Clear();
        _amplitudeManager.LogEvent(AmplitudeEnum.ScreenShot_Share);
    }

    public void Cancel() => Clear();

    public void Clear()
    {
        _shotTexture?.Dispose();
        _shotTexture = null;
        _shotImage.TextureName = null;
        _sharePanel.SetActive(false);
        LockCoveredScreens(false);
        _adsManager.ToggleBanner(true);
    }

    protected override void OnDestroy() => _shotTexture?.Dispose();

    private IEnumerator CaptureCor()
    {
        yield return WaitForEndOfFrame.Instance;
        _isCapturing = false;
        var screen = _canvas.ScreenSize;
        var scale = _canvas.ScaleFactor;
        _shotTexture = _capture.CaptureFrame();
        _screenToShare.SetActive(false);
        _focus.ShowsCues = true;
        if (_shotTexture is not { } shot)
        {
            _adsManager.ToggleBanner(true);
            _notice.Show(_localizationManager.GetTextByKey("ui_shot_capture_failed"), string.Empty);
            yield break;
        }

        // Sized from the screen the canvas lays out, so the preview is half the screen even when the capture has more pixels (HiDPI).
        _shotImage.GetComponent<UiRect>()!.SizeDelta = new Vector2(screen.X * 0.5f / scale, screen.Y * 0.5f / scale);
        _shotImage.TextureName = shot.TextureName;
        _sharePanel.SetActive(true);
        LockCoveredScreens(true);
    }

    private void OnShared(ShareResult result)
    {
        if (result.SavedPath is { } path)
        {
            _notice.Show(_localizationManager.GetTextByKey("ui_shot_saved"), path);
        }
        else
        {
            Scene.Log.Warning($"The picture was not shared: {result.FailureMessage}");
            _notice.Show(_localizationManager.GetTextByKey("ui_shot_failed"), result.FailureMessage ?? string.Empty);
        }
    }

    private void LockCoveredScreens(bool locked)
    {
        foreach (var screen in _coveredScreens)
        {
            screen.Interactable = !locked;
        }
    }
}
