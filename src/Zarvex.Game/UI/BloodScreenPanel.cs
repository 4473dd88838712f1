using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.UI;

/// <summary>
/// The red screen edge that warns of enemies near the runner. It looks every physics step, so
/// the warning follows an enemy in and out of its radius within that step; while a booster
/// makes enemies harmless it stays hidden.
/// </summary>
public sealed class BloodScreenPanel : Component
{
    public const string ToggleBloodScreen = "ToggleBloodScreen";
    public const string ResetBloodScreen = "ResetBloodScreen";

    internal Animator _bloodScreenPanelAnimator = null!;
    internal float _enemyDetectRadius = 4.5f;
    internal int _enemyLayer;
    private readonly List<Collider> _found = new();
    private Transform? _currentCharacterTransform;
    private bool _isBoosterActive;

    public bool IsBoosterActive => _isBoosterActive;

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

    protected override void OnEnable() => _currentCharacterTransform = Scene.FindActive<Stickman>()?.Transform;

    protected override void OnDisable()
    {
        _currentCharacterTransform = null;
        _bloodScreenPanelAnimator.SetTrigger(ResetBloodScreen);
    }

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
