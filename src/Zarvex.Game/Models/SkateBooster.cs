using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models;

/// <summary>The skateboard: the runner rides at a fixed speed, whatever its own, while the gauge drains.</summary>
internal sealed class SkateBooster : Component, IBoosterAbility
{
    internal GameObject? _skate;
    [Range(0.1, 120)]
    internal float _abilityDuration;
    [Range(0.5, 50)]
    internal float _skateSpeed;
    internal TaskManager? _taskManager;
    private Stickman _stickman = null!;
    // The HUD gauge handed over at the start; whoever empties it ends the ability at the next step.
    private Image? _skateFillingImage;

    public event Action? skateStartAction;

    public bool IsSkateOn { get; private set; }

    public float SkateSpeed => _skateSpeed;

    protected override void Awake() => _stickman = GetComponent<Stickman>()
        ?? throw new InvalidOperationException($"The skate booster on '{Name}' needs a runner beside it.");

    public BoosterEnum Kind => BoosterEnum.Skate;

    public void UseBooster(Action skateEndAction, Image fillingImage)
    {
        _skateFillingImage = fillingImage;
        fillingImage.FillAmount = 1f;
        fillingImage.Enabled = true;
        StartRoutine(SkateTimer(skateEndAction));
    }

    private IEnumerator SkateTimer(Action skateEndAction)
    {
        IsSkateOn = true;
        _stickman.SetSkate(_skateSpeed, true);
        _skate?.SetActive(true);
        skateStartAction?.Invoke();
        while (_skateFillingImage!.FillAmount > 0f)
        {
            _skateFillingImage!.FillAmount -= Time.FixedDeltaTime / _abilityDuration;
            yield return WaitForFixedStep.Instance;
        }

        _skate?.SetActive(false);
        IsSkateOn = false;
        // The full ride in whole seconds, even when the run cut it short.
        _taskManager?.SkateRide((int)_abilityDuration);
        _stickman.SetSkate(_skateSpeed, false);
        skateEndAction();
    }
}
