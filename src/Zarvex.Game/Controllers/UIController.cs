/*
 * Moves the player between screens by switching panels, and keeps the time, likes and kills of the
 * current run. Events from the game, data and character controllers reset the counters, refresh
 * the likes balance and change the runner being listened to. What the runner touches arrives in
 * OnPlayerTriggerEnter; a death there starts ContinueOffer or OverDelayCor, and the latter ends in
 * OnIntVideoEnd, which checks the tasks and shows the unlock panel or the results. The timer, the
 * offer and the end delay are routines of this one component, so StopAllRoutines ends them
 * together.
 */
using System.Collections;
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Routines;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.UI;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The screen flow and the counters of a run: home → character card → map card → run, the
/// pause and task-hint overlays, the continue offer, the end of a run and the return home.
/// It turns each death of the runner into either the continue offer or the end of the run.
/// </summary>
public sealed class UIController : Component
{
    public const string TIME_FORMATTER = @"mm\:ss\.ff";
    /// <summary>
    /// Animator parameter: set true when the start panel opens and false once the game reports that
    /// the run has started.
    /// </summary>
    public const string ToggleStartUI = "ToggleStartUI";
    public const string IsShowPanel = "IsShowPanel";
    public const string PulseTrigger = "PulseTrigger";

    private const string _DailyRewardPanelShowKey = "DailyRewardPanelShow";
    private const float CharacterFieldOfView = 40f;
    private const float MapFieldOfView = 80f;
    private const float RunFieldOfView = 60f;
    private const float HomeFieldOfView = 50f;
    private const float HazardEndDelay = 1f;
    private const float ContinueOfferDelay = 1f;
    /// <summary>
    /// One entry for each mm:ss text within an hour, 00:00 to 59:59, so valid indexes are 0 to
    /// 3599.
    /// </summary>
    private const int SecondsShown = 60 * 60;

    internal GameController _gameController = null!;
    internal DataManager _dataManager = null!;
    internal TaskManager _taskManager = null!;
    internal CharactersController _charactersController = null!;
    internal EnvironmentController _envController = null!;
    internal AdsManager _adsManagers = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal PopupText _popupText = null!;
    internal SpecialButton _specialButton = null!;
    internal ProgressBarScript _progressBar = null!;
    internal RateAppPanel _rateAppPanel = null!;
    internal CalendarPanel _calendarPanel = null!;
    internal PromptQueue _promptQueue = null!;
    internal TaskHintPanel _taskHintPanel = null!;
    internal PausePanelScript _pausePanel = null!;
    internal GameOverPanel _gameOverPanel = null!;
    internal GameObject _homePanel = null!;
    internal GameObject _chooseCharacterPanel = null!;
    internal GameObject _chooseLevelPanel = null!;
    internal GameObject _startPanel = null!;
    internal GameObject _topPanel = null!;
    internal GameObject _continueGamePanel = null!;
    internal Animator _continuePanelAnimator = null!;
    internal GameObject _characterUnlockPanel = null!;
    internal Text _unlockCharacterNameText = null!;
    internal GameObject _dailyRewardPanel = null!;
    internal TimeManager _timeManager = null!;
    internal GameObject _shopLikesPanel = null!;
    internal Text _currencyLikesText = null!;
    internal GameObject _controllPanel = null!;
    internal GameObject _controlsPanel = null!;
    internal Text _scoreText = null!;
    internal Text _timerText = null!;
    internal Text _timerFractionText = null!;
    internal Text _killsText = null!;
    internal Animator? _likesImageAnimator;
    internal Animator? _killsImageAnimator;
    internal Animator _uiAnimator = null!;
    internal Camera _mainCamera = null!;
    internal Vector3 _cameraInitPosition;
    internal KeyboardShortcut? _continueButtonEnter;
    internal KeyboardShortcut? _declineButtonEnter;

    /// <summary>
    /// The wait objects are made once and shared by the routines that yield them. After a hazard or
    /// an enemy the results wait a second; after a declined offer they need no further delay.
    /// </summary>
    private readonly WaitForSeconds _hazardEndWait = new(HazardEndDelay);
    private readonly WaitForSeconds _noEndWait = new(0f);
    private readonly WaitForSeconds _continueOfferWait = new(ContinueOfferDelay);
    // The HUD clock changes every frame; its texts are made once per second shown and reused.
    private readonly string?[] _minuteSecondTexts = new string?[SecondsShown];
    private readonly string[] _hundredthTexts = new string[100];
    private readonly CountTexts _counts = new();
    private readonly Action<bool> _onRewardedVideoEnds;
    private readonly Action<bool> _onIntVideoEnd;
    /// <summary>
    /// The runner whose trigger event is subscribed at present; kept so the handler can be taken
    /// off it when the character changes or this component is destroyed.
    /// </summary>
    private Stickman? _stickman;
    private CameraFollow? _cameraFollow;
    private bool _isDailyRewardPanelShow;
    /// <summary>
    /// Seconds played in this run. It is set to 0 only in OnGameStarted, so a continued run carries
    /// on from the time it had reached.
    /// </summary>
    private double _currentTime;
    private float _initialFieldOfView;

    public UIController()
    {
        _onRewardedVideoEnds = OnRewardedVideoEnds;
        _onIntVideoEnd = OnIntVideoEnd;
    }

    public int LikesCount { get; set; }

    public int Kills { get; set; }

    public double TimeCount => _currentTime;

    /// <summary>The localized name of a character this run's results unlocked, or "".</summary>
    public string UnlockedCharacterName { get; set; } = "";

    /// <summary>A run time as the HUD shows it: minutes, seconds and hundredths, cut rather than rounded; hours are not shown.</summary>
    public static string FormatTime(double seconds) => TimeSpan.FromSeconds(seconds).ToString(TIME_FORMATTER);

    /// <summary>
    /// Prepares the fixed texts, subscribes to the controllers and puts the screens into their home
    /// state. The character controller must already have a current character, because its trigger
    /// event is subscribed here directly, without waiting for a change event.
    /// </summary>
    protected override void Awake()
    {
        var settings = Scene.Services.Get<ISettingsStore>();
        if (settings.HasKey(_DailyRewardPanelShowKey))
        {
            _isDailyRewardPanelShow = settings.GetInt(_DailyRewardPanelShowKey) != 0;
        }
        else
        {
            settings.SetInt(_DailyRewardPanelShowKey, 0);
        }

        settings.Save();
        // Fills the table with ".00" to ".99", which lets ShowTime pick the fraction by index
        // without making a string each frame.
        for (var i = 0; i < _hundredthTexts.Length; i++)
        {
            _hundredthTexts[i] = "." + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }

        _gameController.gameStartAction += OnGameStarted;
        _gameController.gameRestartAction += OnGameRestarted;
        _charactersController.CharacterChangedAction += CharacterChanged;

        _dataManager.DataLoadedAction += OnDataLoaded;
        _dataManager.LikesCurrencyUpdated += OnLikesCurrencyUpdated;
        // The change event reports only later changes, so the character already chosen is hooked
        // up by hand.
        CharacterChanged(_charactersController.CurrentCharacter);

        _cameraFollow = _mainCamera.GetComponent<CameraFollow>();
        _initialFieldOfView = _mainCamera.FieldOfView;
        // A camera without a CameraFollow is allowed; it then simply stays where it is placed.
        if (_cameraFollow is not null)
        {
            _cameraFollow.Track = false;
        }

        _mainCamera.Transform.Position = _cameraInitPosition;
        _homePanel.SetActive(true);
        _shopLikesPanel.SetActive(true);
        _startPanel.SetActive(false);
        _pausePanel.ShowSettingsPanel(false);
        _controllPanel.SetActive(false);
        _chooseCharacterPanel.SetActive(false);
        _chooseLevelPanel.SetActive(false);
    }

    /// <summary>
    /// Mirrors the subscriptions made in Awake, plus the one on the current runner, so none of
    /// these objects goes on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        _gameController.gameStartAction -= OnGameStarted;
        _gameController.gameRestartAction -= OnGameRestarted;
        _charactersController.CharacterChangedAction -= CharacterChanged;

        _dataManager.DataLoadedAction -= OnDataLoaded;
        _dataManager.LikesCurrencyUpdated -= OnLikesCurrencyUpdated;
        if (_stickman is not null)
        {
            _stickman.triggerEnterAction -= OnPlayerTriggerEnter;
        }
    }

    public void OpenChooseCharacterPanel()
    {
        // The card is filled before it becomes visible, so it does not open with old contents.
        _charactersController.PopulateInfo();
        _mainCamera.FieldOfView = CharacterFieldOfView;
        _homePanel.SetActive(false);
        _chooseCharacterPanel.SetActive(true);
    }

    public void OpenChooseLevelPanel()
    {
        _mainCamera.FieldOfView = MapFieldOfView;
        _chooseCharacterPanel.SetActive(false);
        _chooseLevelPanel.SetActive(true);
        _envController.SwitchEnv();
    }

    /// <summary>
    /// Turns the map card into the run's screen. StartGame comes last, after the camera and panels
    /// are set, because the handlers of the start event change the screen further.
    /// </summary>
    public void OpenStartPanel()
    {
        _controllPanel.SetActive(true);
        _shopLikesPanel.SetActive(false);
        if (_cameraFollow is not null)
        {
            _cameraFollow.Track = true;
        }

        _mainCamera.FieldOfView = RunFieldOfView;
        _chooseLevelPanel.SetActive(false);
        _startPanel.SetActive(true);
        _uiAnimator.SetBool(ToggleStartUI, true);
        _gameController.StartGame();
    }

    /// <summary>Back from the character card to the home screen (Esc).</summary>
    public void BackToHomeOnClick()
    {
        _mainCamera.FieldOfView = _initialFieldOfView;
        _chooseCharacterPanel.SetActive(false);
        _homePanel.SetActive(true);
    }

    /// <summary>Back from the map card to the character card (Esc).</summary>
    public void BackToCharacterOnClick()
    {
        _mainCamera.FieldOfView = CharacterFieldOfView;
        _chooseLevelPanel.SetActive(false);
        _chooseCharacterPanel.SetActive(true);
    }

    /// <summary>
    /// Pausing stops the time scale, swaps the HUD for the pause panel and logs the click; resuming
    /// reverses the first two and tells the game controller. The same panel also serves as the home
    /// screen's settings, so it is put back into its pause form before being shown.
    /// </summary>
    public void TogglePausePanel(bool isActive)
    {
        Time.TimeScale = isActive ? 0f : 1f;
        _pausePanel.ShowAsSettings(false);
        _pausePanel.ShowSettingsPanel(isActive);
        _topPanel.SetActive(!isActive);
        if (isActive)
        {
            _amplitudeManager.LogEvent(AmplitudeEnum.Pause_Click);
        }
        else
        {
            _gameController.UnPauseGame();
        }
    }

    /// <summary>The home screen's settings: the pause panel's switches and volumes, with no run to pause.</summary>
    public void OpenSettingsPanel()
    {
        _pausePanel.ShowAsSettings(true);
        _pausePanel.ShowSettingsPanel(true);
    }

    public void CloseSettingsPanel()
    {
        _pausePanel.ShowSettingsPanel(false);
        _pausePanel.ShowAsSettings(false);
    }

    /// <summary>The list of controls (the home screen's "?" and the pause panel's button, F1 for either) over the screen.</summary>
    public void ShowControlsPanel() => _controlsPanel.SetActive(true);

    public void HideControlsPanel() => _controlsPanel.SetActive(false);

    public bool IsControlsPanelShown => _controlsPanel.ActiveSelf;

    /// <summary>
    /// Handles the time scale, the HUD and the game controller as TogglePausePanel does, but with
    /// the task hint as the overlay.
    /// </summary>
    public void ToggleTaskHintPanel(bool isActive)
    {
        Time.TimeScale = isActive ? 0f : 1f;
        _taskHintPanel.ShowTaskHintPanel(isActive);
        _topPanel.SetActive(!isActive);
        if (isActive)
        {
            _amplitudeManager.LogEvent(AmplitudeEnum.Task_Hint_Click);
        }
        else
        {
            _gameController.UnPauseGame();
        }
    }

    /// <summary>The window lost focus: a run in play pauses, as if its pause button were pressed.</summary>
    public void OnApplicationFocusLost()
    {
        // The HUD's top panel is hidden during the pause, the task hint, the continue offer and
        // the end of a run, so checking it keeps the pause panel from opening over any of them.
        if (_gameController.IsGameStarted && _topPanel.ActiveSelf && Time.TimeScale > 0f)
        {
            TogglePausePanel(true);
        }
    }

    public void OpenHomePanelFromPause()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Pause_Menu);
        GameExit();
    }

    /// <summary>
    /// The common way home from the pause panel and from the results. It can be called with time
    /// stopped and routines waiting, so it resets both before it rebuilds the home screen.
    /// </summary>
    public void GameExit()
    {
        if (_cameraFollow is not null)
        {
            _cameraFollow.Track = false;
        }

        _mainCamera.Transform.Position = _cameraInitPosition;
        // Leaving from the pause panel would otherwise carry a time scale of 0 to the home screen.
        Time.TimeScale = 1f;
        // Ends the run timer and any offer or results still waiting on a delay, which would
        // otherwise open over the home screen.
        StopAllRoutines();
        _gameController.ExitGame();
        _topPanel.SetActive(false);
        ToggleGameOverScreen(false);
        _pausePanel.ShowSettingsPanel(false);
        _taskHintPanel.ShowTaskHintPanel(false);
        _controllPanel.SetActive(false);
        // The balance is refreshed before its panel is shown again, as the panel was hidden for
        // the whole run.
        ShowCurrencyLikes();
        _shopLikesPanel.SetActive(true);
        _homePanel.SetActive(true);
        // The first gift waits until it is collected: one left for later comes back at the next return home.
        if (!_timeManager.IsGiftCollectedOnce && !_dailyRewardPanel.ActiveSelf)
        {
            _dailyRewardPanel.SetActive(true);
        }

        if (!_isDailyRewardPanelShow)
        {
            _isDailyRewardPanelShow = true;
            var settings = Scene.Services.Get<ISettingsStore>();
            settings.SetInt(_DailyRewardPanelShowKey, 1);
            settings.Save();
        }

        _rateAppPanel.CheckShowRatePanel();
        _calendarPanel.CheckShowRewardPanel();
        _promptQueue.Refresh();
        _mainCamera.FieldOfView = HomeFieldOfView;
    }

    /// <summary>
    /// GameExit must come first: it shows the home panel and sets the home field of view, and
    /// OpenChooseCharacterPanel then replaces both with those of the character card.
    /// </summary>
    public void OpenChooseCharacterPanelFromGameOver()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Game_Over_Upgrade);
        _controllPanel.SetActive(false);
        GameExit();
        OpenChooseCharacterPanel();
    }

    public void OpenHomePanel()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Game_Over_Menu);
        _controllPanel.SetActive(false);
        GameExit();
    }

    /// <summary>
    /// Only asks for the video. The offer stays on screen, and OnRewardedVideoEnds decides whether
    /// the run goes on.
    /// </summary>
    public void ContinueGameOnClick()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Continue_Game_Click);
        _adsManagers.ShowRewardVideo(_onRewardedVideoEnds);
    }

    /// <summary>
    /// Declining takes the same path as any other end of a run, but with a wait of 0, since the
    /// player has already sat through the delay before the offer.
    /// </summary>
    public void GameOverOnClick()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Continue_Game_Stop);
        _controllPanel.SetActive(false);
        _continuePanelAnimator.SetBool(IsShowPanel, false);
        _continueGamePanel.SetActive(false);
        StartRoutine(OverDelayCor(_noEndWait));
    }

    /// <summary>
    /// The results were held back while the unlocked character was shown, so closing that panel has
    /// to open them.
    /// </summary>
    public void SkipNewCharacterOnClick()
    {
        _characterUnlockPanel.SetActive(false);
        ToggleGameOverScreen(true);
    }

    public void AddKill()
    {
        Kills++;
        _killsText.Value = _counts.Of(Kills);
        _killsImageAnimator?.SetTrigger(PulseTrigger);
    }

    /// <summary>
    /// Clears everything that belongs to the previous run before the timer starts. The unlocked
    /// name is cleared too, or the last run's character would be announced again at the end of this
    /// one.
    /// </summary>
    private void OnGameStarted()
    {
        _progressBar.Reset();
        _currentTime = 0;
        LikesCount = 0;
        Kills = 0;
        _scoreText.Value = "0";
        _timerText.Value = "0";
        _timerFractionText.Value = "";
        _killsText.Value = "0";
        UnlockedCharacterName = "";
        _topPanel.SetActive(true);
        _uiAnimator.SetBool(ToggleStartUI, false);
        // RunTimer has no end of its own, and two at once would add each frame's time twice. The
        // old one is ended by StopAllRoutines in ContinueOffer, OnIntVideoEnd or GameExit.
        StartRoutine(RunTimer());
    }

    private void OnGameRestarted() => ToggleGameOverScreen(false);

    private void ToggleGameOverScreen(bool isActive) => _gameOverPanel.ToggleGameOverPanel(isActive);

    /// <summary>
    /// The handler leaves the old runner before it joins the new one, so only one runner can score
    /// likes or end the run. Passing the same character again is harmless: it is removed and added
    /// once.
    /// </summary>
    private void CharacterChanged(Stickman character)
    {
        if (_stickman is not null)
        {
            _stickman.triggerEnterAction -= OnPlayerTriggerEnter;
        }

        _stickman = character;
        _stickman.triggerEnterAction += OnPlayerTriggerEnter;
    }

    private void OnDataLoaded() => ShowCurrencyLikes();

    private void OnLikesCurrencyUpdated() => ShowCurrencyLikes();

    private void ShowCurrencyLikes() =>
        _currencyLikesText.Value = _dataManager.CurrencyLikes.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts what the runner touched. An enemy leads to the continue offer while the game
    /// controller allows one and to the end of the run otherwise; the four hazards name themselves
    /// in a popup and end the run without an offer. Other tags are ignored.
    /// </summary>
    private void OnPlayerTriggerEnter(TagEnum tag)
    {
        switch (tag)
        {
            case TagEnum.Like:
                LikesCount++;
                _scoreText.Value = _counts.Of(LikesCount);
                _likesImageAnimator?.SetTrigger(PulseTrigger);
                break;
            // The guarded case has to stand before the plain enemy case, which catches the enemies
            // that remain once no continue is allowed.
            case TagEnum.Enemy when _gameController.IsCanContinueGame:
                ShowContinueGamePanel();
                break;
            case TagEnum.Enemy:
                StartRoutine(OverDelayCor(_hazardEndWait));
                break;
            case TagEnum.Lava or TagEnum.ColdWater or TagEnum.Fire or TagEnum.Storm:
                // The popup is raised before the routine starts, so the cause of death can be read
                // during the one-second wait for the results.
                _popupText.ShowPopUp(PopupOf(tag));
                StartRoutine(OverDelayCor(_hazardEndWait));
                break;
            case TagEnum.BoosterPart:
                _specialButton.UpdateUI();
                break;
        }
    }

    /// <summary>
    /// Called only with the four hazard tags, so the default arm stands for cold water alone.
    /// </summary>
    private static PopupTextType PopupOf(TagEnum hazard) => hazard switch
    {
        TagEnum.Lava => PopupTextType.Lava,
        TagEnum.Fire => PopupTextType.Fire,
        TagEnum.Storm => PopupTextType.Storm,
        _ => PopupTextType.ColdWater,
    };

    /// <summary>
    /// The game is stopped at once, while the offer itself follows a second later.
    /// </summary>
    private void ShowContinueGamePanel()
    {
        _controllPanel.SetActive(false);
        _gameController.StopGame();
        StartRoutine(ContinueOffer());
    }

    private IEnumerator ContinueOffer()
    {
        _topPanel.SetActive(false);
        yield return _continueOfferWait;
        // Each new offer starts with Enter on the video, even if a failed video moved it to
        // declining the last time.
        SetContinueEnter(videoFirst: true);
        _continueGamePanel.SetActive(true);
        // This ends the run timer, and this routine as well. The step already under way still
        // finishes, so the animator line below runs; nothing may be yielded after this point.
        StopAllRoutines();
        _continuePanelAnimator.SetBool(IsShowPanel, true);
    }

    /// <summary>
    /// Success resumes the run: the HUD returns, a new timer replaces the one the offer stopped,
    /// and the offer closes. The counters are left alone, so a run stopped at 42 seconds with 5
    /// kills goes on from there.
    /// </summary>
    private void OnRewardedVideoEnds(bool isSuccess)
    {
        if (!isSuccess)
        {
            // The offer stays; with no video to be had, Enter now declines instead of asking again.
            SetContinueEnter(videoFirst: false);
            return;
        }

        _topPanel.SetActive(true);
        StartRoutine(RunTimer());
        _gameController.ContinueGame();
        _continuePanelAnimator.SetBool(IsShowPanel, false);
        _continueGamePanel.SetActive(false);
        _amplitudeManager.LogEvent(AmplitudeEnum.Continue_Game_Ads_Show);
    }

    /// <summary>
    /// Exactly one of the two shortcuts is enabled when both exist, so a press of Enter cannot
    /// accept and decline together. Either may be missing.
    /// </summary>
    private void SetContinueEnter(bool videoFirst)
    {
        if (_continueButtonEnter is not null)
        {
            _continueButtonEnter.Enabled = videoFirst;
        }

        if (_declineButtonEnter is not null)
        {
            _declineButtonEnter.Enabled = !videoFirst;
        }
    }

    /// <summary>
    /// The game is over as soon as the routine starts; only what follows waits. An odd number of
    /// total games brings an ad first, an even one goes straight on: 7 shows it, 8 does not.
    /// </summary>
    private IEnumerator OverDelayCor(WaitForSeconds delay)
    {
        _gameController.GameOver();
        _topPanel.SetActive(false);
        yield return delay;
        if (_dataManager.TotalGames % 2 == 1)
        {
            _amplitudeManager.LogEvent(AmplitudeEnum.Interstitial_Show_Ads);
            _adsManagers.ShowInterstitialAd(_onIntVideoEnd);
        }
        else
        {
            OnIntVideoEnd(false);
        }
    }

    /// <summary>
    /// Both paths out of OverDelayCor meet here, and the result is ignored, so the results appear
    /// even when the ad failed. The routines, with the run timer among them, are stopped first.
    /// Tasks are checked before the unlocked name is read, so a name set by then is still shown.
    /// </summary>
    private void OnIntVideoEnd(bool isSuccess)
    {
        StopAllRoutines();
        _taskManager.CheckTasks();
        CheckUnlockedCharacter();
    }

    /// <summary>
    /// The unlock panel and the results are shown one after the other: with a name set, the results
    /// wait for SkipNewCharacterOnClick.
    /// </summary>
    private void CheckUnlockedCharacter()
    {
        if (UnlockedCharacterName.Length > 0)
        {
            _unlockCharacterNameText.Value = UnlockedCharacterName;
            _characterUnlockPanel.SetActive(true);
            return;
        }

        _characterUnlockPanel.SetActive(false);
        ToggleGameOverScreen(true);
    }

    private IEnumerator RunTimer()
    {
        while (true)
        {
            // The routine keeps running while the game is stopped or over but adds nothing, so the
            // clock and the progress bar freeze at the same moment.
            if (!_gameController.IsGameStop && !_gameController.IsGameOver)
            {
                _currentTime += Time.DeltaTime;
                ShowTime(_currentTime);
                _progressBar.Fill(_currentTime);
            }

            yield return null;
        }
    }

    private void ShowTime(double seconds)
    {
        var shown = TimeSpan.FromSeconds(seconds);
        // The hours are left out, which keeps the index below 3600: 75 seconds and 3,675 seconds
        // both give 1 * 60 + 15 = 75 and share the text "01:15".
        var wholeSeconds = (shown.Minutes * 60) + shown.Seconds;
        // The text is made the first time its second comes up and then kept for later frames and
        // later runs.
        _timerText.Value = _minuteSecondTexts[wholeSeconds] ??= shown.ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
        // Integer division cuts the rest: 75.678 seconds is 75,678 ms, divided by 10 gives 7567,
        // and the remainder by 100 is 67, so ".67" is shown.
        _timerFractionText.Value = _hundredthTexts[(int)(shown.Ticks / TimeSpan.TicksPerMillisecond / 10 % 100)];
    }
}
