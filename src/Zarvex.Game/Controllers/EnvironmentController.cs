/*
 * Decides which map is active and keeps the map card in step with it. NextEnv and PrevEnv move the
 * index, and they, like the data-loaded, game-over and game-exit events, end in SwitchEnv. That
 * method activates the map, gives its data to the data manager, raises the change event, fills the
 * card, then resets the hazards and sets the blurred picture. A locked map can be shown too; only
 * the card differs.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The map choice and the map card: makes the shown map the only active arena, switches on the
/// hazards that map has, and fills the card. The shown map is not saved: every start shows index 3.
/// </summary>
public sealed class EnvironmentController : Component
{
    private const string TIME_FORMATTER = @"mm\:ss\.ff";
    /// <summary>
    /// Enum.GetValues sorts by numeric value, so the blurred sprites must be listed in that order,
    /// whatever the order of the maps in _envs.
    /// </summary>
    private static readonly ReadOnlyCollection<EnvironmentsEnum> MapOrder = Array.AsReadOnly(Enum.GetValues<EnvironmentsEnum>());

    internal readonly List<EnvironmentModel> _envs = new();
    internal DataManager _dataManager = null!;
    internal GameController _gameController = null!;
    internal LocalizationManager _localizationManager = null!;
    internal GameObject? _lavaController;
    internal FireController? _fireController;
    internal StormController? _stormController;
    internal GameObject? _snowParticle;
    internal Image? _mapBlurImage;
    internal readonly List<string> _mapBlurSprites = new();
    internal Text? _nameText;
    internal Text? _taskText;
    internal Text? _timeScoreText;
    internal GameObject? _starsRow;
    internal readonly List<GameObject> _litStars = new();
    internal GameObject? _lockedUI;
    internal GameObject? _lockedImage;
    internal GameObject? _selectButton;
    // On a locked card the forward arrow answers Enter, so the focus and Enter go on browsing instead of falling to the way back.
    internal KeyboardShortcut? _nextAsMain;
    /// <summary>
    /// The list needs at least four maps, or the first read of CurrentEnv throws.
    /// </summary>
    private int _currentEnvIndex = 3;

    public event Action<EnvironmentModel>? EnvChangedAction;

    public EnvironmentModel CurrentEnv => _envs[_currentEnvIndex];

    protected override void Awake()
    {
        // Subscribed in Awake and released in OnDestroy, so these events still reach the
        // controller while it is disabled.
        _dataManager.DataLoadedAction += OnDataLoaded;
        _gameController.gameOverAction += OnDataLoaded;
        _gameController.gameExitAction += OnDataLoaded;
    }

    protected override void OnDestroy()
    {
        _dataManager.DataLoadedAction -= OnDataLoaded;
        _gameController.gameOverAction -= OnDataLoaded;
        _gameController.gameExitAction -= OnDataLoaded;
    }

    public void SwitchEnv()
    {
        foreach (var env in _envs)
        {
            env.GameObject.SetActive(false);
        }

        var current = CurrentEnv;
        current.GameObject.SetActive(true);
        // Must precede PopulateInfo, which reads the unlocked state and the score of whichever map
        // the data manager holds as current.
        _dataManager.CurrentEnvironmentData = current.EnvData;
        EnvChangedAction?.Invoke(current);
        PopulateInfo();
        // Everything is switched off first, so hazards of the previous map do not carry over to
        // this one.
        _lavaController?.SetActive(false);
        _fireController?.GameObject.SetActive(false);
        _stormController?.GameObject.SetActive(false);
        _snowParticle?.SetActive(false);
        var type = current.EnvData.Type;
        // A map has either a storm or the lava and fire pair: a non-null Storm picks the storm and
        // its type, null picks the other two.
        if (current.Storm is { } storm)
        {
            if (_stormController is not null)
            {
                _stormController.GameObject.SetActive(true);
                _stormController.StormType = storm;
            }
        }
        else
        {
            _lavaController?.SetActive(true);
            _fireController?.GameObject.SetActive(true);
        }

        SetBlur(BlurIndex(type));

        _snowParticle?.SetActive(true);
    }

    public void NextEnv()
    {
        // Wraps past the last map: with four maps, index 3 gives 4 >= 4 and returns to 0.
        _currentEnvIndex = _currentEnvIndex + 1 >= _envs.Count ? 0 : _currentEnvIndex + 1;
        SwitchEnv();
    }

    public void PrevEnv()
    {
        // Wraps below the first map: with four maps, index 0 gives -1 and goes to 3.
        _currentEnvIndex = _currentEnvIndex - 1 < 0 ? _envs.Count - 1 : _currentEnvIndex - 1;
        SwitchEnv();
    }

    public void PopulateInfo()
    {
        ToggleLockedUI(_dataManager.IsCurrentEnvUnlocked);
        var type = CurrentEnv.EnvData.Type;
        if (_nameText is not null)
        {
            _nameText.Value = _localizationManager.GetTextByKey(type.ToString());
        }

        if (_taskText is not null)
        {
            _taskText.Value = _localizationManager.GetEnvTask(type);
        }
    }

    public void ToggleLockedUI(bool isUnlocked)
    {
        _starsRow?.SetActive(isUnlocked);
        _timeScoreText?.GameObject.SetActive(isUnlocked);
        _selectButton?.SetActive(isUnlocked);
        if (_nextAsMain is not null)
        {
            _nextAsMain.Enabled = !isUnlocked;
        }
        _lockedUI?.SetActive(!isUnlocked);
        _lockedImage?.SetActive(!isUnlocked);
        _taskText?.GameObject.SetActive(!isUnlocked);
        // A locked map stops here, so its score is not read; the hidden time and stars keep their
        // old values until an unlocked map is shown.
        if (!isUnlocked)
        {
            return;
        }

        var score = _dataManager.CurrentEnvScoreData;
        if (_timeScoreText is not null)
        {
            _timeScoreText.Value = $"{_localizationManager.GetTextByKey("bestTime")}: {TimeSpan.FromMilliseconds(score.MaxTime * 1000).ToString(TIME_FORMATTER, CultureInfo.InvariantCulture)}";
        }

        // Lights the first Stars entries and darkens the rest: a score of 2 with three stars
        // lights indices 0 and 1 and turns 2 off, clearing what the previous map left.
        for (var i = 0; i < _litStars.Count; i++)
        {
            _litStars[i].SetActive(i < score.Stars);
        }
    }

    /// <summary>
    /// Also runs on game over and exit, so the whole switch repeats for the same map and listeners
    /// hear EnvChangedAction again.
    /// </summary>
    private void OnDataLoaded() => SwitchEnv();

    /// <summary>The blurred pictures follow the order of the maps' kinds.</summary>
    internal static int BlurIndex(EnvironmentsEnum type) => MapOrder.IndexOf(type);

    private void SetBlur(int index)
    {
        // When there are fewer sprites than map kinds, an index past the end leaves the previous
        // picture in place.
        if (_mapBlurImage is not null && index < _mapBlurSprites.Count)
        {
            _mapBlurImage.SpriteName = _mapBlurSprites[index];
        }
    }

}
