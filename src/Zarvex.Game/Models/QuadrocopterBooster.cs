using System.Collections;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>
/// The drone booster: a drone flies beside the runner and shoots at an enemy within the radius
/// around the runner once per reload, while the gauge drains. The one drone object is reused.
/// </summary>
public sealed class QuadrocopterBooster : Component, IBoosterAbility
{
    internal Template _quadrocopterPrefab = null!;
    [Range(0.02, 30)]
    internal float _quadrocopterReload;
    [Range(0.1, 120)]
    internal float _quadrocopterDuration;
    [Range(0.1, 60)]
    internal float _quadrocopterRadius;
    internal int _enemyLayer;
    // The height at which a new drone appears, before it settles at its flying height.
    internal float _quadrocopterStartHeight;
    private readonly List<Collider> _found = new();
    private Stickman _stickman = null!;
    private Quadrocopter? _quadrocopter;
    // The HUD gauge handed over at the start; whoever empties it ends the ability at the next step.
    private Image? _quadrocopterFillingImage;

    public event Action? quadrocopterStartAction;

    public bool IsAbilityOn { get; private set; }

    /// <summary>The drone while the ability runs, else null.</summary>
    public Quadrocopter? Drone => IsAbilityOn ? _quadrocopter : null;

    protected override void Awake() => _stickman = GetComponent<Stickman>()
        ?? throw new InvalidOperationException($"The drone booster on '{Name}' needs a runner beside it.");

    public BoosterEnum Kind => BoosterEnum.Quadrocopter;

    public void UseBooster(Action sizeEndAction, Image fillingImage)
    {
        _quadrocopterFillingImage = fillingImage;
        var runner = _stickman.Transform.Position;
        var at = new Vector3(runner.X, _quadrocopterStartHeight, runner.Z);
        if (_quadrocopter is null)
        {
            var created = Scene.Instantiate(_quadrocopterPrefab, at, Quaternion.Identity);
            _quadrocopter = created.GetComponent<Quadrocopter>()
                ?? throw new InvalidOperationException($"The drone template '{_quadrocopterPrefab.Name}' has no {nameof(Quadrocopter)}.");
        }
        else
        {
            _quadrocopter.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            _quadrocopter.GameObject.SetActive(true);
        }

        fillingImage.FillAmount = 1f;
        fillingImage.Enabled = true;
        // In this order: the timer's first pass switches the ability on, and the firing's first pass needs it.
        StartRoutine(QuadrocopterTimer(sizeEndAction));
        StartRoutine(QuarocopterZone());
    }

    private IEnumerator QuadrocopterTimer(Action sizeEndAction)
    {
        IsAbilityOn = true;
        quadrocopterStartAction?.Invoke();
        while (_quadrocopterFillingImage!.FillAmount > 0f)
        {
            _quadrocopterFillingImage.FillAmount -= Time.FixedDeltaTime / _quadrocopterDuration;
            yield return WaitForFixedStep.Instance;
        }

        IsAbilityOn = false;
        _quadrocopter?.Remove();
        sizeEndAction();
    }

    private IEnumerator QuarocopterZone()
    {
        // Starting full lets the first shot come at once.
        var timer = _quadrocopterReload;
        while (IsAbilityOn)
        {
            timer += Time.FixedDeltaTime;
            if (timer >= _quadrocopterReload)
            {
                _found.Clear();
                if (Scene.Physics.OverlapSphere(Transform.Position, _quadrocopterRadius, _enemyLayer, _found) > 0)
                {
                    _quadrocopter!.Shoot(_found[0].Transform);
                    timer = 0f;
                }
            }

            yield return WaitForFixedStep.Instance;
        }
    }
}
