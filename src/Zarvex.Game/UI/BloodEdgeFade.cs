using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// Plays the red edge from its animator: eases the group in while the "Shown" state plays,
/// with a slow heartbeat pulse, and out again otherwise. With softer flashes it neither pulses
/// nor comes in sharply: a steady, fainter edge eases in.
/// </summary>
internal sealed class BloodEdgeFade : Component
{
    public const string Shown = "Shown";

    internal Animator _animator = null!;
    internal CanvasGroup _group = null!;
    internal float _fadeInSeconds = 0.18f;
    internal float _fadeOutSeconds = 0.45f;
    internal float _pulsePeriod = 0.9f;
    internal float _softAlpha = 0.45f;
    internal float _softFadeInSeconds = 0.6f;
    internal DisplaySettings _display = null!;

    protected override void Update()
    {
        var shown = string.Equals(_animator.CurrentStateName, Shown, StringComparison.Ordinal);
        var dt = Time.DeltaTime;
        var target = 0f;
        var soft = _display.SoftFlashes;
        if (shown && soft)
        {
            target = _softAlpha;
        }
        else if (shown)
        {
            var beat = MathF.Sin(_animator.StateTime * MathF.PI * 2f / _pulsePeriod);
            target = 0.8f + (0.2f * beat);
        }

        var rate = shown ? 1f / (soft ? _softFadeInSeconds : _fadeInSeconds) : 1f / _fadeOutSeconds;
        var alpha = _group.Alpha;
        _group.Alpha = alpha < target ? MathF.Min(target, alpha + (rate * dt)) : MathF.Max(target, alpha - (rate * dt));
    }
}
