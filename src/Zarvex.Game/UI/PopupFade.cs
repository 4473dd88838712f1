using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// Plays the popup's show-and-fade whenever its animator's show trigger fires: the text fades in,
/// holds, fades out and is switched off. It polls the trigger, so a show costs no allocation.
/// </summary>
internal sealed class PopupFade : Component
{
    internal Animator _animator = null!;
    internal Text _text = null!;
    internal float _fadeInSeconds = 0.15f;
    internal float _holdSeconds = 1.5f;
    internal float _fadeSeconds = 0.5f;
    private Engine.Rendering.Rgba _baseColor;
    private double _shownAt = double.NegativeInfinity;

    protected override void Awake() => _baseColor = _text.Color;

    protected override void Update()
    {
        if (_animator.IsTriggerSet(PopupText.ShowTextTrigger))
        {
            _animator.ResetTrigger(PopupText.ShowTextTrigger);
            _shownAt = Time.Time;
        }

        if (!_text.Enabled)
        {
            return;
        }

        var age = (float)(Time.Time - _shownAt);
        if (age >= _fadeInSeconds + _holdSeconds + _fadeSeconds)
        {
            _text.Enabled = false;
            return;
        }

        var shown = MathX.Clamp01(age / _fadeInSeconds) * (1f - MathX.Clamp01((age - _fadeInSeconds - _holdSeconds) / _fadeSeconds));
        _text.Color = _baseColor.WithAlpha((byte)(_baseColor.A * shown));
    }
}
