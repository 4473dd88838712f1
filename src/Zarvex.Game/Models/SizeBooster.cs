/*
 * Turns the runner into a giant for a limited time and damages the enemies around it. UseBooster
 * fills the gauge and starts SizeTimer, which enlarges the Stickman on the same object, drains the
 * gauge and finally restores the scale. While IsAbilityOn is true, FixedUpdate scans a sphere on
 * every physics step. The routine alone writes that flag, so it decides when the scan begins and
 * ends.
 */
using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>The giant: the runner grows to a fixed scale and crushes every enemy within its radius while the gauge drains.</summary>
internal sealed class SizeBooster : Component, IBoosterAbility
{
    [Range(0.1, 120)]
    internal float _sizeDuration;
    /// <summary>
    /// World-space reach of the crush, set apart from the scale: changing _sizeFactor does not
    /// widen it.
    /// </summary>
    [Range(0.1, 30)]
    internal float _sizeRadius;
    [Range(0.2, 10)]
    internal float _sizeFactor;
    internal int _enemyLayer;
    private readonly List<Collider> _found = new();
    private Stickman _stickman = null!;
    // The HUD gauge handed over at the start; whoever empties it ends the ability at the next step.
    private Image? _sizeFillingImage;

    public event Action? sizeStartAction;

    public bool IsAbilityOn { get; private set; }

    public float SizeFactor => _sizeFactor;

    protected override void Awake() => _stickman = GetComponent<Stickman>()
        ?? throw new InvalidOperationException($"The size booster on '{Name}' needs a runner beside it.");

    public BoosterEnum Kind => BoosterEnum.Size;

    public void UseBooster(Action sizeEndAction, Image fillingImage)
    {
        _sizeFillingImage = fillingImage;
        fillingImage.FillAmount = 1f;
        fillingImage.Enabled = true;
        StartRoutine(SizeTimer(sizeEndAction));
    }

    private IEnumerator SizeTimer(Action sizeEndAction)
    {
        IsAbilityOn = true;
        _stickman.SetScale(_sizeFactor, false);
        sizeStartAction?.Invoke();
        while (_sizeFillingImage!.FillAmount > 0f)
        {
            _sizeFillingImage!.FillAmount -= Time.FixedDeltaTime / _sizeDuration;
            yield return WaitForFixedStep.Instance;
        }

        IsAbilityOn = false;
        // With true as the second argument the factor is ignored and the scale the runner had in
        // Awake comes back.
        _stickman.SetScale(_sizeFactor, true);
        sizeEndAction();
    }

    protected override void FixedUpdate()
    {
        if (IsAbilityOn)
        {
            CheckEnemyCollideWithSize();
        }
    }

    private void CheckEnemyCollideWithSize()
    {
        _found.Clear();
        Scene.Physics.OverlapSphere(Transform.Position, _sizeRadius, _enemyLayer, _found);
        for (var i = 0; i < _found.Count; i++)
        {
            // A collider on the enemy layer without an EnemyStickman on its own object is skipped.
            _found[i].GameObject.GetComponent<EnemyStickman>()?.GetDamage();
        }
    }
}
