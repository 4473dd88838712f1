/*
 * Sells one statistic level at a time. A row's add action leads to AddStat, which remembers the
 * chosen statistic, fills the confirmation panel and locks the card beneath. The likes button or a
 * finished video then buys that level through the data manager, refreshes the rows and closes the
 * panel. The video count and the time of the last video are held in memory and in two save files:
 * Start loads and checks them, and a successful video writes them back. While the panel is open,
 * Update keeps the refill countdown current.
 */
using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The upgrade panel of the character card: fills the rows from the shown character's levels,
/// and sells one level through a confirmation panel for likes or, a few times, for a rewarded
/// video. The video count refills once more than the reload time has passed since the last one.
/// </summary>
public sealed class StatsController : Component
{
    /// <summary>
    /// Shows only the hours within a day, so the reload time must stay under 24 hours for the
    /// countdown to read correctly.
    /// </summary>
    internal const string RefillFormat = @"hh\:mm\:ss";

    // The price on the likes button: dark as its caption, or red while the balance falls short.
    private static readonly Rgba PriceInk = new(28, 28, 36);
    private static readonly Rgba ShortInk = new(170, 24, 24);

    internal int upgradeCost = 100;
    internal int _adsUpgradesCount = 6;
    /// <summary>
    /// Milliseconds, compared with differences of Unix time: 28,800,000 / 3,600,000 = 8 hours.
    /// </summary>
    internal long _upgradeAdsReloadTime = 28_800_000;
    internal string _upgradeAdsCountIdentifier = "UpgradeAdsCount";
    internal string _upgradeAdsIdentifier = "UpgradeAdsTime";
    internal readonly List<StatsLine> _statsLines = new();
    internal GameObject _upgradePanel = null!;
    internal Text _likesCount = null!;
    internal Text _upgradeTitle = null!;
    internal GameObject _upgradeAdsPanel = null!;
    internal Text _upgradeCostText = null!;
    internal Text _adsLeftText = null!;
    internal Text _refillText = null!;
    internal Button _likesButton = null!;
    internal Text _likesMissingText = null!;
    /// <summary>
    /// Enabled by AddStat only while the balance is short, when the likes button is disabled.
    /// </summary>
    internal KeyboardShortcut _videoAsMain = null!;
    // The card under the open panel takes no clicks or keys, so the character cannot change beneath it.
    internal CanvasGroup _cardGroup = null!;
    internal DataManager _dataManager = null!;
    internal CharactersController _charactersController = null!;
    internal AdsManager _adsManager = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal LocalizationManager _localizationManager = null!;

    private readonly Action<bool> _onRewardedVideoEnd;
    private readonly Action<StatsEnum> _onAddStat;
    private readonly Action<Stickman> _onCharacterChanged;
    private int _currentAdsUpgradeCount;
    /// <summary>
    /// Unix milliseconds of the last video upgrade; 0 means that none has been used, so there is no
    /// wait to count down.
    /// </summary>
    private long _upgradeAdsMilliseconds;
    /// <summary>
    /// Set by AddStat when the panel opens and read again when the purchase goes through, which for
    /// a video is only after it has ended.
    /// </summary>
    private StatsEnum _upgradeStatType;
    private Stickman? _currentChar;
    /// <summary>
    /// The whole second now on the countdown, so the text is rebuilt once a second rather than each
    /// frame; -1 matches no real value and forces a rewrite.
    /// </summary>
    private long _shownRefillSecond = -1;

    public StatsController()
    {
        _onRewardedVideoEnd = OnRewardedVideoEnd;
        _onAddStat = AddStat;
        _onCharacterChanged = OnCharacterChanged;
    }

    /// <summary>Video upgrades left until the next refill.</summary>
    public int CurrentAdsUpgradeCount => _currentAdsUpgradeCount;

    public bool IsUpgradePanelOpen => _upgradePanel.ActiveSelf;

    public StatsEnum UpgradeStatType => _upgradeStatType;

    public IReadOnlyList<StatsLine> StatsLines => _statsLines;

    /// <summary>
    /// Wall-clock time rather than play time, so the wait for new videos also runs while the game
    /// is closed.
    /// </summary>
    private long NowMilliseconds => Scene.Services.Get<IWallClock>().UtcNow.ToUnixTimeMilliseconds();

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    /// <summary>
    /// The rows must be in the list before this runs: a row added later would get no handler here,
    /// yet OnDestroy walks the same list to detach them.
    /// </summary>
    protected override void Awake()
    {
        _charactersController.CharacterChangedAction += _onCharacterChanged;
        foreach (var line in _statsLines)
        {
            line.AddStatAction += _onAddStat;
        }
    }

    protected override void OnDestroy()
    {
        _charactersController.CharacterChangedAction -= _onCharacterChanged;
        foreach (var line in _statsLines)
        {
            line.AddStatAction -= _onAddStat;
        }
    }

    protected override void Start()
    {
        // Loading comes first, because the refill check needs the stored time; before it the time
        // is 0 and nothing would be due.
        LoadAdsUpgrades();
        RefillIfDue();
    }

    protected override void Update()
    {
        if (_upgradePanel.ActiveSelf)
        {
            ShowRefill();
        }
    }

    public void ToggleAdd(bool isActive)
    {
        foreach (var line in _statsLines)
        {
            line.ToggleAdd(isActive);
        }
    }

    /// <summary>
    /// Reads the levels afresh from the data manager, so it has to be called after a purchase or a
    /// change of character for the rows to follow.
    /// </summary>
    public void PopulateStats()
    {
        var stats = _dataManager.GetCharacterScores().Stats;
        var character = _dataManager.CurrentCharacterData.Type;
        foreach (var line in _statsLines)
        {
            line.Populate(LevelOf(stats, line.Type), StatLimits.Highest(character, line.Type));
        }
    }

    /// <summary>
    /// The balance and the level limit are checked again here, whatever the button's state. A
    /// balance of exactly the cost is enough, and the panel closes whether or not a level was sold.
    /// </summary>
    public void BuyUpgradeOnClick()
    {
        if (_dataManager.CurrencyLikes >= upgradeCost && CanUpgrade())
        {
            _dataManager.BuyUpgrade(upgradeCost, _upgradeStatType);
            // The purchase comes before both the rows and the event, since each reads the level
            // back from the stored scores.
            PopulateStats();
            _amplitudeManager.LogStatsUpgadeForLikesEvent(_upgradeStatType, CharacterName, NewLevel);
        }

        CloseUpgradePanelOnClick();
    }

    /// <summary>
    /// Nothing is spent yet: the panel stays open and the count stays as it is until
    /// OnRewardedVideoEnd reports success.
    /// </summary>
    public void BuyUpgradeOnAd()
    {
        if (_currentAdsUpgradeCount > 0)
        {
            _adsManager.ShowRewardVideo(_onRewardedVideoEnd);
        }
    }

    /// <summary>
    /// An unsuccessful video changes nothing and leaves the panel open. A successful one buys at a
    /// price of 0 likes, then lowers the count and restarts the wait, so the refill is measured
    /// from the latest video and not from the first.
    /// </summary>
    public void OnRewardedVideoEnd(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }

        if (CanUpgrade())
        {
            _dataManager.BuyUpgrade(0, _upgradeStatType);
            PopulateStats();
            _amplitudeManager.LogStatsUpgadeForAdEvent(_upgradeStatType, CharacterName, NewLevel);
        }

        // Kept at 0 or above, the lower end of the range that LoadAdsUpgrades accepts.
        _currentAdsUpgradeCount = Math.Max(0, _currentAdsUpgradeCount - 1);
        _upgradeAdsMilliseconds = NowMilliseconds;
        SaveAdsUpgrades();
        CloseUpgradePanelOnClick();
    }

    /// <summary>
    /// Undoes both things AddStat did to the screen; hiding the panel without releasing the card
    /// would leave the card unusable.
    /// </summary>
    public void CloseUpgradePanelOnClick()
    {
        _upgradePanel.SetActive(false);
        _cardGroup.Interactable = true;
    }

    private void AddStat(StatsEnum type)
    {
        // Done before the texts are filled, so a wait that ran out while the panel was closed
        // already shows the full count.
        RefillIfDue();
        _likesCount.Value = $"{_localizationManager.GetTextByKey("Available")}  {_dataManager.CurrencyLikes.ToString(CultureInfo.InvariantCulture)}  {_localizationManager.GetTextByKey("likes")}";
        _upgradeTitle.Value = _localizationManager.GetTextByKey(type switch
        {
            StatsEnum.Speed => "UpgradeTitleSpeed",
            StatsEnum.Rotation => "UpgradeTitleRotation",
            _ => "UpgradeTitleLifes",
        });
        _upgradeCostText.Value = upgradeCost.ToString(CultureInfo.InvariantCulture);
        // With a cost of 100 and 70 likes, 30 are missing: the price turns red, the likes button
        // is disabled and the missing amount is shown. With 100 or more the value is 0 or negative
        // and the likes button works.
        var missing = upgradeCost - _dataManager.CurrencyLikes;
        _upgradeCostText.Color = missing <= 0 ? PriceInk : ShortInk;
        _likesButton.Interactable = missing <= 0;
        _likesMissingText.GameObject.SetActive(missing > 0);
        _likesMissingText.Value = missing > 0 ? $"{_localizationManager.GetTextByKey("upgrade_likesMissing")}: {missing.ToString(CultureInfo.InvariantCulture)}" : "";
        _videoAsMain.Enabled = missing > 0;
        _upgradeStatType = type;
        _upgradePanel.SetActive(true);
        _cardGroup.Interactable = false;
        ShowAdsOption();
        // The text may have been blanked since it was last written, so the remembered second is
        // dropped; otherwise ShowRefill could skip the rewrite as unchanged.
        _shownRefillSecond = -1;
        ShowRefill();
    }

    private void ShowAdsOption()
    {
        _upgradeAdsPanel.SetActive(_currentAdsUpgradeCount > 0);
        _adsLeftText.Value = $"{_localizationManager.GetTextByKey("upgrade_videosLeft")}: {_currentAdsUpgradeCount.ToString(CultureInfo.InvariantCulture)}";
    }

    private void OnCharacterChanged(Stickman character)
    {
        _currentChar = character;
        // The open panel was filled for the previous character, so it closes before the rows show
        // the new one's levels.
        CloseUpgradePanelOnClick();
        PopulateStats();
    }

    /// <summary>
    /// Until the first change event arrives there is no remembered character, and the data
    /// manager's current one is used.
    /// </summary>
    private string CharacterName => (_currentChar?.CharacterData ?? _dataManager.CurrentCharacterData).Type.ToString();

    /// <summary>
    /// Reads the stored level, so it is the new one only after BuyUpgrade has run.
    /// </summary>
    private string NewLevel => LevelOf(_dataManager.GetCharacterScores().Stats, _upgradeStatType).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whatever opened the panel, no level passes the statistic's highest level.</summary>
    private bool CanUpgrade() =>
        LevelOf(_dataManager.GetCharacterScores().Stats, _upgradeStatType) < StatLimits.Highest(_dataManager.CurrentCharacterData.Type, _upgradeStatType);

    private static int LevelOf(CharacterStats stats, StatsEnum type) => type switch
    {
        StatsEnum.Speed => stats.Speed,
        StatsEnum.Rotation => stats.Rotation,
        _ => stats.Lifes,
    };

    /// <summary>The count comes back in full once strictly more than the reload time has passed since the last video upgrade.</summary>
    private void RefillIfDue()
    {
        // A time of 0 never refills. With the default wait, a difference of 28,800,000 ms is not
        // yet due and 28,800,001 ms is. The refilled count is kept in memory only; the next save
        // writes it.
        if (_upgradeAdsMilliseconds != 0 && NowMilliseconds - _upgradeAdsMilliseconds > _upgradeAdsReloadTime)
        {
            _currentAdsUpgradeCount = _adsUpgradesCount;
        }
    }

    /// <summary>While the panel is open: the time left until the videos refill, or nothing when none are missing.</summary>
    private void ShowRefill()
    {
        if (_currentAdsUpgradeCount >= _adsUpgradesCount || _upgradeAdsMilliseconds == 0)
        {
            _refillText.Value = "";
            return;
        }

        // Negative exactly when RefillIfDue finds the wait over, so the count refills and the
        // video option returns while the panel is still open.
        var left = _upgradeAdsMilliseconds + _upgradeAdsReloadTime - NowMilliseconds;
        if (left < 0)
        {
            RefillIfDue();
            ShowAdsOption();
            _refillText.Value = "";
            return;
        }

        // Rounded up, so the countdown reaches zero only when no time is left: 1 ms shows as 1
        // second, 1,500 ms as 2, and 0 ms as 0.
        var second = (left + 999) / 1000;
        if (second != _shownRefillSecond)
        {
            _shownRefillSecond = second;
            _refillText.Value = $"{_localizationManager.GetTextByKey("upgrade_refillIn")} {TimeSpan.FromSeconds(second).ToString(RefillFormat, CultureInfo.InvariantCulture)}";
        }
    }

    private void LoadAdsUpgrades()
    {
        var problems = new List<string>();
        var storedCount = Load(_upgradeAdsCountIdentifier, _adsUpgradesCount, problems);
        var storedTime = Load(_upgradeAdsIdentifier, 0L, problems);
        var now = NowMilliseconds;
        // A stored 9 becomes 6 and a stored -1 becomes 0 with the default limit; the difference
        // from the stored value is what gets reported.
        _currentAdsUpgradeCount = Math.Clamp(storedCount, 0, _adsUpgradesCount);
        if (_currentAdsUpgradeCount != storedCount)
        {
            problems.Add($"a count of {storedCount.ToString(CultureInfo.InvariantCulture)} became {_currentAdsUpgradeCount.ToString(CultureInfo.InvariantCulture)}");
        }

        // A time before 1970 or after now (a clock turned back), or none for a count that is not full,
        // restarts the wait from now: the count still refills, and no sooner than it would have.
        var isSound = storedTime >= 0 && storedTime <= now && (storedTime != 0 || _currentAdsUpgradeCount == _adsUpgradesCount);
        // A first start has no files, so it gets the full count and a time of 0, which passes as
        // sound. A count of 4 with a time of 0 does not: without a time it would never refill.
        _upgradeAdsMilliseconds = isSound ? storedTime : now;
        if (!isSound)
        {
            problems.Add($"a last use at {storedTime.ToString(CultureInfo.InvariantCulture)} ms (now is {now.ToString(CultureInfo.InvariantCulture)} ms) became now");
        }

        // Corrected values are written back at once, so the same problems are not found again at
        // the next start.
        if (problems.Count > 0)
        {
            Scene.Log.Warning($"The stored video upgrades were put right: {string.Join("; ", problems)}.");
            SaveAdsUpgrades();
        }
    }

    /// <summary>
    /// A missing file gives the fallback without counting as a problem. An existing one is read
    /// with the encode flag first, then without it, and only when both reads fail is a problem
    /// noted and the fallback returned.
    /// </summary>
    private T Load<T>(string id, T fallback, List<string> problems)
    {
        if (!SaveFiles.Exists(id))
        {
            return fallback;
        }

        try
        {
            return SaveFiles.Load(id, fallback, true);
        }
        catch (SaveFileException)
        {
            // A value stored before the encode flag was set: the store's default setting reads it.
        }

        try
        {
            return SaveFiles.Load(id, fallback);
        }
        catch (SaveFileException exception)
        {
            problems.Add($"{id} could not be read ({exception.Message}), so {Convert.ToString(fallback, CultureInfo.InvariantCulture)} is used");
            return fallback;
        }
    }

    /// <summary>
    /// Both values are saved with the encode flag, the setting Load tries first. They belong
    /// together: a lowered count stored without its time would be treated as unsound.
    /// </summary>
    private void SaveAdsUpgrades()
    {
        SaveFiles.Save(_upgradeAdsCountIdentifier, _currentAdsUpgradeCount, true);
        SaveFiles.Save(_upgradeAdsIdentifier, _upgradeAdsMilliseconds, true);
    }
}
