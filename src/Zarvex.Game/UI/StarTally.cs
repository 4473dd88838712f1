/*
 * Polls the progress bar's star count on each update, rewriting the text only when the count
 * changes, and sizes the icon from the animator's progress.
 */
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;

namespace Zarvex.Game.UI;

/// <summary>Shows the run's star count on the star bar's icon and swells the icon while a new star's "Show" plays.</summary>
internal sealed class StarTally : Component
{
    private static readonly string[] Counts = ["", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    internal ProgressBarScript _progressBar = null!;
    internal Text _text = null!;
    internal UiRect? _icon;
    internal Animator? _animator;
    /// <summary>
    /// Starts at -1 so that a first count of 0 still writes the text.
    /// </summary>
    private int _shown = -1;
    private Vector2 _baseSize;

    protected override void Start() => _baseSize = _icon?.SizeDelta ?? Vector2.Zero;

    protected override void Update()
    {
        var count = _progressBar.StarsCount;
        if (count != _shown)
        {
            _shown = count;
            _text.Value = count < Counts.Length ? Counts[count] : "9+";
        }

        if (_icon is not null && _animator is not null)
        {
            // Half a sine wave: factor 1 at time 0, 1.5 at 0.5, 1 again at 1. Without the clamp,
            // later times would shrink the icon.
            var swell = _animator.CurrentStateName == ProgressBarScript.ShowState ? 1f + (0.5f * MathF.Sin(MathF.PI * Math.Clamp(_animator.NormalizedTime, 0f, 1f))) : 1f;
            _icon.SizeDelta = _baseSize * swell;
        }
    }
}
