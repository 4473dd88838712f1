using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>
/// One short localized message in the middle of the run's screen: the run's start, each booster,
/// the cause of a hazard death, the lava warning and a newly unlocked map. A new message
/// replaces the one on screen and restarts its show-and-fade.
/// </summary>
internal sealed class PopupText : Component
{
    public const string ShowTextTrigger = "ShowTextTrigger";

    internal BoosterController? _boosterController;
    internal GameController _gameController = null!;
    internal DataManager _dataManager = null!;
    internal LocalizationManager _localizationManager = null!;
    internal Text _popupText = null!;
    internal Animator _textAnimator = null!;

    /// <summary>The phrase key of the message shown last, or null.</summary>
    public string? LastShown { get; private set; }

    protected override void Awake()
    {
        _gameController.gameStartAction += OnGameStarted;
        if (_boosterController is not null)
        {
            _boosterController.boosterCollectAction += OnBoosterCollect;
        }

        _dataManager.EnvUnlockedAction += OnEnvUnlocked;
    }

    protected override void OnDestroy()
    {
        _gameController.gameStartAction -= OnGameStarted;
        if (_boosterController is not null)
        {
            _boosterController.boosterCollectAction -= OnBoosterCollect;
        }

        _dataManager.EnvUnlockedAction -= OnEnvUnlocked;
    }

    public void ShowPopUp(PopupTextType textType) => Show(textType.ToString());

    private void Show(string key)
    {
        _popupText.Enabled = true;
        _popupText.Value = _localizationManager.GetTextByKey(key);
        _textAnimator.SetTrigger(ShowTextTrigger);
        LastShown = key;
    }

    public void OnGameStarted() => ShowPopUp(PopupTextType.StartGame);

    public void OnBoosterCollect(BoosterEnum booster) => Show(PopupOf(booster));

    /// <summary>A booster's message is the phrase named after its kind, so each kind has its own.</summary>
    public static string PopupOf(BoosterEnum booster) => booster.ToString();

    // The first map is unlocked from the start and never announces itself.
    public void OnEnvUnlocked()
    {
        if (_dataManager.UnlockedEnvsCount > 1)
        {
            ShowPopUp(PopupTextType.EnvUnlocked);
        }
    }
}
