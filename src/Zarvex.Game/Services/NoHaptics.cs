namespace Zarvex.Game.Services;

/// <summary>A device with nothing to vibrate.</summary>
internal sealed class NoHaptics : IHaptics
{
    public void PlayMediumImpact()
    {
    }
}
