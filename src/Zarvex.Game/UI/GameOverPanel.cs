/*
 * Runs the results screen as a chain of routines: ToggleGameOverPanel starts Open, which fills the
 * texts and starts CountCor, and the end of the count starts ButtonsCor, which brings up the
 * buttons and checks for a new record. SkipCounter cuts the chain short and goes straight to the
 * final texts, the earned stars and the buttons. The run's figures are read from the UI controller
 * at each stage and not kept here, so they must stay unchanged while the panel is in use.
 * IsRewardTaken limits the video reward to one payment per opening.
 */
using System.Collections;
using System.Globalization;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// The results of the run just ended: the time counted up at twenty seconds per second while the
/// stars light one by one, the face of the character, and, after the count, the buttons and the
/// offer to double the run's likes by a rewarded video, and the camera button for a picture of
/// the result. Closing hides it without stopping its routines.
/// </summary>
internal sealed class GameOverPanel : Component
{
    /// <summary>
    /// 65,439 ms reads 00:01:05.43.
    /// </summary>
    private const string TIME_FORMATTER = @"hh\:mm\:ss\.ff";
    private const int MaxStars = 5;
    private const double CountSpeed = 20000;
    internal const string GameOverParameter = "GameOver";
    internal const string FirstGameParameter = "FirstGame";
    internal const string ShowRewardLikesButtonParameter = "ShowRewardLikesButton";
    private static readonly Rgba LikesDoubledColor = new(255, 214, 0);

    internal AmplitudeManager _amplitudeManager = null!;
    internal LocalizationManager _localizationManager = null!;
    internal CharactersController _charactersController = null!;
    internal DataManager _dataManager = null!;
    internal UIController _uiController = null!;
    internal Text _timerText = null!;
    internal Text _likesText = null!;
    internal Text _killsText = null!;
    internal Text _levelName = null!;
    internal Image? _faceImage;
    /// <summary>
    /// SetFace picks by position: 0 is the fallback, 1 Brisko, 2 Morvask, so a replacement array
    /// needs at least three entries in that order.
    /// </summary>
    internal string[] _faceSprites = [IconName.Face, IconName.FaceCap, IconName.FaceHorns];
    /// <summary>
    /// In lighting order: the item at index 0 is the first star earned.
    /// </summary>
    internal readonly List<GameObject> _litStars = new();
    internal GameObject _innerPanel = null!;
    internal ProgressBarScript _progressBarScript = null!;
    internal AdsManager _adsManager = null!;
    internal GameObject? _doubleButton;
    internal Animator? _buttonsAnimator;
    internal Animator? _rewardLikesButtonAnimator;
    internal Button? _skipButton;
    internal LeaderBoardPanel _leaderBoardPanel = null!;
    internal GameObject _newRecordPanel = null!;
    internal OffBoardNotice _offBoardNotice = null!;
    internal GameObject? _shotButton;
    internal ScreenshotController _shotController = null!;
    /// <summary>
    /// Bound once in the constructor, so each click hands over the same delegate.
    /// </summary>
    private readonly Action<bool> _onDoubleRewardVideo;
    /// <summary>
    /// Stands in when no network service is registered; CheckNewRecord then returns early and no
    /// record is offered.
    /// </summary>
    private INetworkStatus _networkStatus = new FixedNetworkStatus(NetworkReachability.NotReachable);

    public GameOverPanel() => _onDoubleRewardVideo = OnDoubleRewardVideo;

    /// <summary>Whether the likes of this opening have been doubled.</summary>
    public bool IsRewardTaken { get; private set; }

    protected override void Awake() => _networkStatus = Scene.Services.TryGet<INetworkStatus>() ?? _networkStatus;

    public void ToggleGameOverPanel(bool isActive)
    {
        if (!isActive)
        {
            SetSkipInteractable(false);
            _innerPanel.SetActive(false);
            return;
        }

        // Skipping is possible only from here until the count ends or is skipped; both of those
        // paths switch it off again.
        SetSkipInteractable(true);
        StartRoutine(Open());
        var time = _uiController.TimeCount;
        // Sent once per opening, before Open fills the panel. The time goes out in whole seconds,
        // cut: 75.9 is sent as "75".
        _amplitudeManager.LogGaveOverEvent(
            _uiController.Kills.ToString(CultureInfo.InvariantCulture),
            _uiController.LikesCount.ToString(CultureInfo.InvariantCulture),
            ((long)time).ToString(CultureInfo.InvariantCulture),
            _dataManager.CurrentEnvironmentData.Type.ToString(),
            _dataManager.CurrencyLikes.ToString(CultureInfo.InvariantCulture),
            _dataManager.TotalGames.ToString(CultureInfo.InvariantCulture));
    }

    public void StartCounter() => StartRoutine(CountCor());

    public void SkipCounter()
    {
        // Must come first: a count left running would go on overwriting the final time and would
        // start the buttons a second time.
        StopAllRoutines();
        // Puts the full time in place but also darkens the stars and clears the button flags, so
        // the stars are lit and the buttons started only after it.
        PopulateTexts();
        var stars = StarsAt(_uiController.TimeCount * 1000);
        for (var i = 0; i < stars; i++)
        {
            ShowStar(i);
        }

        StartButtons();
        SetSkipInteractable(false);
    }

    public void DoubleReward()
    {
        _amplitudeManager.LogEvent(AmplitudeEnum.Game_Over_X2_Likes_Click);
        _adsManager.ShowRewardVideo(_onDoubleRewardVideo);
    }

    /// <summary>The card takes the texts shown here now, the likes doubled or not.</summary>
    public void TakeShotOnClick()
    {
        // The card is filled before the picture is taken, from the label texts and not the raw
        // numbers, so doubled likes appear on it as "12 x 2".
        _shotController.PopulateStats(_levelName.Value, _timerText.Value, _killsText.Value, _likesText.Value);
        _shotController.TakeShot();
    }

    private void OnDoubleRewardVideo(bool isSuccess)
    {
        // A second callback for the same video, or one after the reward was already taken, pays nothing more.
        if (!isSuccess || IsRewardTaken)
        {
            return;
        }

        // Set before anything is paid, so that a repeated callback stops at the check above.
        IsRewardTaken = true;
        _doubleButton?.SetActive(false);
        var likes = _uiController.LikesCount;
        _likesText.Value = likes.ToString(CultureInfo.InvariantCulture) + " x 2";
        _likesText.Color = LikesDoubledColor;
        // Adds the run's likes one more time, not twice: for 12 likes the label reads "12 x 2" and
        // 12 are added here.
        _dataManager.AddLikes(likes);
        // The doubled likes would otherwise wait in memory for the next run's save, and a quit now would lose them.
        _dataManager.SaveData();
        _amplitudeManager.LogEvent(AmplitudeEnum.Game_Over_X2_Likes_Ads_Show);
    }

    private IEnumerator Open()
    {
        // Everything below waits for the routine to be resumed, so the inner panel is still
        // untouched when ToggleGameOverPanel returns.
        yield return null;
        _innerPanel.SetActive(true);
        // Has to run before the count starts, because it darkens all stars and writes the final
        // time, which the count then replaces with its running value.
        PopulateTexts();
        StartCounter();
        SetFace();
    }

    private void PopulateTexts()
    {
        // Makes the reward available again for this opening, together with the double button that
        // a paid reward hides.
        IsRewardTaken = false;
        _doubleButton?.SetActive(true);
        _likesText.Color = Rgba.White;
        foreach (var star in _litStars)
        {
            star.SetActive(false);
        }

        // All three flags are lowered so that raising one later is a real change; otherwise the
        // buttons of the previous opening would still be up during the count.
        SetBool(_rewardLikesButtonAnimator, ShowRewardLikesButtonParameter, false);
        SetBool(_buttonsAnimator, GameOverParameter, false);
        SetBool(_buttonsAnimator, FirstGameParameter, false);
        _newRecordPanel.SetActive(false);
        _shotButton?.SetActive(false);
        _levelName.Value = _localizationManager.GetTextByKey(_dataManager.CurrentEnvironmentData.Type.ToString());
        _likesText.Value = _uiController.LikesCount.ToString(CultureInfo.InvariantCulture);
        _killsText.Value = _uiController.Kills.ToString(CultureInfo.InvariantCulture);
        _timerText.Value = Format(_uiController.TimeCount * 1000);
    }

    private IEnumerator CountCor()
    {
        var counter = 0.0;
        var opened = 0;
        var target = _uiController.TimeCount * 1000;
        // Milliseconds of run time per fixed step. With a step of 0.02 s that is 400 ms, so a 60 s
        // run counts up in about 3 s.
        var step = CountSpeed * Time.FixedDeltaTime;
        // Stops before a step would reach or pass the target, so the clock never shows more than
        // the run's time; a run no longer than one step skips the loop.
        while (counter + step < target)
        {
            counter += step;
            // Lights at most one star per step, which keeps them appearing one by one in index
            // order.
            if (opened < StarsAt(counter))
            {
                ShowStar(opened);
                opened++;
            }

            _timerText.Value = Format(counter);
            yield return WaitForFixedStep.Instance;
        }

        // The loop ends short of the target, so the exact time is written here.
        _timerText.Value = Format(target);
        SetSkipInteractable(false);
        StartButtons();
    }

    private void StartButtons()
    {
        // With likes to double, the reward button comes first and the other buttons follow 1.5 s
        // later; with none, the offer stays hidden and there is no added delay.
        var delay = 0f;
        if (_uiController.LikesCount > 0)
        {
            SetBool(_rewardLikesButtonAnimator, ShowRewardLikesButtonParameter, true);
            delay = 1.5f;
        }

        StartRoutine(ButtonsCor(delay));
    }

    private IEnumerator ButtonsCor(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Only one of the two flags is raised: the first-game one when the total of games is
        // exactly 1, the usual one otherwise.
        SetBool(_buttonsAnimator, _dataManager.TotalGames == 1 ? FirstGameParameter : GameOverParameter, true);
        _shotButton?.SetActive(true);
        CheckNewRecord();
    }

    /// <summary>
    /// Compared in whole milliseconds, as the record would be written: a run that would write
    /// the same value as the shortest listed time does not beat it.
    /// </summary>
    private void CheckNewRecord()
    {
        // Until the board has been read, MinRecordTime is 1,000,000,000 ms, about 277 hours, so
        // practically no run passes; an empty board sets it to 0.
        if (_networkStatus.Reachability == NetworkReachability.NotReachable || (long)(_uiController.TimeCount * 1000) <= _leaderBoardPanel.MinRecordTime)
        {
            return;
        }

        // Checked only for a run that beats the threshold, so the notice appears just where the
        // record offer would have, and the record event is not logged.
        if (_offBoardNotice.KeepsLastRunOff)
        {
            _offBoardNotice.Show();
            return;
        }

        _newRecordPanel.SetActive(true);
        _amplitudeManager.LogEvent(AmplitudeEnum.Leaderboard_New_Record_Show);
    }

    /// <summary>
    /// One star for each full StarTargetTime, which is in seconds. If it were 30, then 95,000 ms
    /// gives 3.17, cut to 3 stars, and 200,000 ms gives 6.67, held at 5.
    /// </summary>
    private int StarsAt(double milliseconds) =>
        (int)Math.Clamp(Math.Truncate(milliseconds / (_progressBarScript.StarTargetTime * 1000.0)), 0, MaxStars);

    private void ShowStar(int index)
    {
        // StarsAt can ask for up to five stars whatever the list holds; those without an object
        // are passed over.
        if (index < _litStars.Count)
        {
            _litStars[index].SetActive(true);
        }
    }

    private void SetFace()
    {
        if (_faceImage is null)
        {
            return;
        }

        var character = _charactersController.CurrentCharacter;
        _faceImage.SpriteName = character.CharacterData.Type switch
        {
            CharactersEnum.Brisko => _faceSprites[1],
            CharactersEnum.Morvask => _faceSprites[2],
            _ => _faceSprites[0],
        };
        // Tints the face with the figure's head colour; without a figure the image keeps the
        // colour it had.
        if (character.GetComponent<Visual>()?.Figure is { } look)
        {
            _faceImage.Color = look.Head;
        }
    }

    private void SetSkipInteractable(bool interactable)
    {
        if (_skipButton is not null)
        {
            _skipButton.Interactable = interactable;
        }
    }

    /// <summary>Hundredths are cut, not rounded, as the clock shows them.</summary>
    private static string Format(double milliseconds) =>
        TimeSpan.FromTicks((long)Math.Truncate(milliseconds * TimeSpan.TicksPerMillisecond)).ToString(TIME_FORMATTER, CultureInfo.InvariantCulture);

    private static void SetBool(Animator? animator, string name, bool value) => animator?.SetBool(name, value);

}
