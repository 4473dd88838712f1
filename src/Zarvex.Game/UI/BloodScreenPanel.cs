using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.UI;

/// <summary>
/// The red screen edge that warns of enemies near the runner. It looks every physics step, so
/// the warning follows an enemy in and out of its radius within that step; while a booster
/// makes enemies harmless it stays hidden. It watches the runner that is active when it is
/// enabled and, since the player may choose another one meanwhile, when a run starts.
/// </summary>
public sealed class BloodScreenPanel : Component
{
    public const string ToggleBloodScreen = "ToggleBloodScreen";
    public const string ResetBloodScreen = "ResetBloodScreen";

    internal GameController _gameController = null!;
    internal BoosterController? _boosterController;
    internal Animator _bloodScreenPanelAnimator = null!;
    [Range(0.1, 50)]
    internal float _enemyDetectRadius;
    internal int _enemyLayer;
    private readonly List<Collider> _found = new();
    private Transform? _currentCharacterTransform;
    private bool _isBoosterActive;

    public bool IsBoosterActive => _isBoosterActive;

    protected override void Awake()
    {
        if (_boosterController is not null)
        {
            _boosterController.boosterCollectAction += OnBoosterCollect;
            _boosterController.endBoosterAction += OnBoosterEnd;
        }
    }

    protected override void OnDestroy()
    {
        if (_boosterController is not null)
        {
            _boosterController.boosterCollectAction -= OnBoosterCollect;
            _boosterController.endBoosterAction -= OnBoosterEnd;
        }
    }

    public void OnBoosterCollect(BoosterEnum booster)
    {
        if (IsProtecting(booster))
        {
            _isBoosterActive = true;
        }
    }

    public void OnBoosterEnd(BoosterEnum booster)
    {
        if (IsProtecting(booster))
        {
            _isBoosterActive = false;
        }
    }

    private static bool IsProtecting(BoosterEnum booster) =>
        booster is BoosterEnum.Shield or BoosterEnum.Size or BoosterEnum.LittleEnemies;

    protected override void OnEnable()
    {
        TakeActiveRunner();
        _gameController.gameStartAction += TakeActiveRunner;
    }

    protected override void OnDisable()
    {
        _gameController.gameStartAction -= TakeActiveRunner;
        _currentCharacterTransform = null;
        _bloodScreenPanelAnimator.SetTrigger(ResetBloodScreen);
    }

    private void TakeActiveRunner() => _currentCharacterTransform = Scene.FindActive<Stickman>()?.Transform;

    protected override void FixedUpdate()
    {
        if (_currentCharacterTransform is null)
        {
            return;
        }

        if (_isBoosterActive)
        {
            _bloodScreenPanelAnimator.SetBool(ToggleBloodScreen, false);
            return;
        }

        _found.Clear();
        var near = Scene.Physics.OverlapSphere(_currentCharacterTransform.Position, _enemyDetectRadius, _enemyLayer, _found);
        _bloodScreenPanelAnimator.SetBool(ToggleBloodScreen, near > 0);
    }
}
