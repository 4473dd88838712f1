/*
 * Runs a timed shield that damages enemies inside a sphere around this object. UseBooster fills
 * the gauge and starts ShieldTimer, which keeps IsShieldOn true until the gauge reaches zero, then
 * hides the bubble and calls the end action. FixedUpdate runs apart from that routine and scans
 * for enemies only while the flag is on, so IsShieldOn is the link between the two.
 */
using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models;

/// <summary>The shield: a bubble around the runner that kills every enemy coming within its radius while the gauge drains.</summary>
internal sealed class ShieldBooster : Component, IBoosterAbility
{
    internal GameObject? _shieldParticle;
    [Range(0.1, 120)]
    internal float _abilityDuration;
    [Range(0.1, 30)]
    internal float _abilityRadius;
    internal int _enemyLayer;
    internal TaskManager? _taskManager;
    private readonly List<Collider> _found = new();
    // The HUD gauge handed over at the start; whoever empties it ends the ability at the next step.
    private Image? _shieldFillingImage;

    public event Action? shieldStartAction;

    public bool IsShieldOn { get; private set; }

    public float AbilityRadius => _abilityRadius;

    public BoosterEnum Kind => BoosterEnum.Shield;

    public void UseBooster(Action shieldEndAction, Image fillingImage)
    {
        _shieldFillingImage = fillingImage;
        fillingImage.FillAmount = 1f;
        fillingImage.Enabled = true;
        StartRoutine(ShieldTimer(shieldEndAction));
    }

    private IEnumerator ShieldTimer(Action shieldEndAction)
    {
        IsShieldOn = true;
        shieldStartAction?.Invoke();
        _shieldParticle?.SetActive(true);
        while (_shieldFillingImage!.FillAmount > 0f)
        {
            // Each physics step takes an equal share: with a 0.02 s step, a 10 s duration loses
            // 0.002 per step and lasts about 500 steps.
            _shieldFillingImage!.FillAmount -= Time.FixedDeltaTime / _abilityDuration;
            yield return WaitForFixedStep.Instance;
        }

        _shieldParticle?.SetActive(false);
        // The flag drops before the callback, so whatever the end action runs already sees the
        // shield off.
        IsShieldOn = false;
        shieldEndAction();
    }

    protected override void FixedUpdate()
    {
        if (IsShieldOn)
        {
            CheckEnemyCollideWithShield();
        }
    }

    private void CheckEnemyCollideWithShield()
    {
        _found.Clear();
        Scene.Physics.OverlapSphere(Transform.Position, _abilityRadius, _enemyLayer, _found);
        for (var i = 0; i < _found.Count; i++)
        {
            _found[i].GameObject.GetComponent<EnemyStickman>()?.GetDamage();
            _taskManager?.ShieldEnemyDestroy();
        }
    }
}
