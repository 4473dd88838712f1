using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// Invites the player once, after a set number of games, to rate the game on its page. The
/// prompt counts as shown the moment it appears, whatever the player then does. A build with no
/// page set never shows it; Rate opens the page and closes the prompt.
/// </summary>
internal sealed class RateAppPanel : Component
{
    public const string RateAppShowKey = "IsAppRatePanelShow";

    /// <summary>No page by default, so no prompt.</summary>
    public const string DefaultAppUrl = "";

    internal GameObject _rateAppPanel = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal DataManager _dataManager = null!;
    internal int _rateAppCounter;
    internal string _appUrl = DefaultAppUrl;

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void Awake() => _dataManager.DataLoadedAction += CheckShowRatePanel;

    protected override void OnDestroy() => _dataManager.DataLoadedAction -= CheckShowRatePanel;

    public void CheckShowRatePanel()
    {
        if (_appUrl.Length == 0 || Settings.GetInt(RateAppShowKey) == 1)
        {
            return;
        }

        if (_dataManager.TotalGames >= _rateAppCounter)
        {
            Settings.SetInt(RateAppShowKey, 1);
            Settings.Save();
            _rateAppPanel.SetActive(true);
        }
    }

    public void OpenAppURLOnClick()
    {
        if (Scene.Services.TryGet<IUrlOpener>() is { } opener)
        {
            opener.OpenUrl(_appUrl);
        }
        else
        {
            Scene.Log.Warning($"No browser opener: the game's page is at {_appUrl}");
        }

        _amplitudeManager.LogEvent(AmplitudeEnum.Rate_App_Yes);
        _rateAppPanel.SetActive(false);
    }

    public void CloseOnClick() => _rateAppPanel.SetActive(false);
}
