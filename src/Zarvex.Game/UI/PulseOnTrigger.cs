using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.UI;

/// <summary>Makes a HUD icon swell and settle when its animator's "PulseTrigger" fires, so a new like or kill catches the eye.</summary>
internal sealed class PulseOnTrigger : Component
{
    internal Animator _animator = null!;
    internal UiRect _rect = null!;
    internal float _seconds = 0.25f;
    internal float _growth = 0.35f;
    private Vector2 _baseSize;
    private double _pulsedAt = double.NegativeInfinity;

    protected override void Awake() => _baseSize = _rect.SizeDelta;

    protected override void Update()
    {
        if (_animator.IsTriggerSet(UIController.PulseTrigger))
        {
            _animator.ResetTrigger(UIController.PulseTrigger);
            _pulsedAt = Time.UnscaledTime;
        }

        var phase = (float)((Time.UnscaledTime - _pulsedAt) / _seconds);
        var swell = phase is >= 0f and < 1f ? MathF.Sin(phase * MathF.PI) * _growth : 0f;
        _rect.SizeDelta = _baseSize * (1f + swell);
    }
}
