using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>Tiny enemies: while the gauge drains every enemy is shrunk and dies when it touches the runner instead of hurting it.</summary>
internal sealed class LittleEnemiesBooster : Component, IBoosterAbility
{
    [Range(0.1, 120)]
    internal float _boosterDuration;
    // The HUD gauge handed over at the start; whoever empties it ends the ability at the next step.
    private Image? _boosterFillingImage;

    public event Action? boosterStartAction;

    public bool IsBoosterOn { get; private set; }

    public BoosterEnum Kind => BoosterEnum.LittleEnemies;

    public void UseBooster(Action shieldEndAction, Image fillingImage)
    {
        _boosterFillingImage = fillingImage;
        fillingImage.FillAmount = 1f;
        fillingImage.Enabled = true;
        StartRoutine(LittleTimer(shieldEndAction));
    }

    private IEnumerator LittleTimer(Action shieldEndAction)
    {
        IsBoosterOn = true;
        boosterStartAction?.Invoke();
        while (_boosterFillingImage!.FillAmount > 0f)
        {
            _boosterFillingImage!.FillAmount -= Time.FixedDeltaTime / _boosterDuration;
            yield return WaitForFixedStep.Instance;
        }

        IsBoosterOn = false;
        shieldEndAction();
    }
}
