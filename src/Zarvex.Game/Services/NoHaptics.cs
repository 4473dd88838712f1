namespace Zarvex.Game.Services;

/// <summary>A device with nothing to vibrate.</summary>
public sealed class NoHaptics : IHaptics
{
    public void PlayMediumImpact()
    {
    }
}
