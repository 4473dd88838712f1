using Zarvex.Engine.Core;

namespace Zarvex.Game.Models;

/// <summary>
/// Switches its object off a while after it was switched on, so a pooled effect frees itself.
/// It polls instead of starting a routine, because a routine per use would allocate.
/// </summary>
internal sealed class SwitchOffAfter : Component
{
    private double _enabledAt;

    public float Delay { get; set; } = 1f;

    protected override void OnEnable() => _enabledAt = Time.Time;

    protected override void Update()
    {
        if (Time.Time - _enabledAt >= Delay)
        {
            GameObject.SetActive(false);
        }
    }
}
