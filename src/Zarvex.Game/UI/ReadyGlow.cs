/*
 * Recolours the bomb button's image each frame, switching between a flat idle colour and a ready
 * colour whose alpha follows a sine wave.
 */
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>Makes the bomb button throb in its ready colour while its animator's "IsReady" is set.</summary>
internal sealed class ReadyGlow : Component
{
    internal Animator _animator = null!;
    internal Image _image = null!;
    internal Rgba _idleColor;
    internal Rgba _readyColor;
    internal float _period = 0.9f;

    protected override void Update()
    {
        if (!_animator.GetBool(SpecialButton.IsReadyParameter))
        {
            _image.Color = _idleColor;
            return;
        }

        // The factor swings between 0.5 and 1, so a ready alpha of 200 moves between 100 and 200
        // once per _period seconds.
        var throb = 0.75f + (0.25f * MathF.Sin((float)(Time.UnscaledTime * MathF.PI * 2f / _period)));
        _image.Color = _readyColor.WithAlpha((byte)(_readyColor.A * throb));
    }
}
