namespace Zarvex.Game.Services;

/// <summary>The device's haptics; how long and how strong a medium pulse is belongs to the device.</summary>
public interface IHaptics
{
    void PlayMediumImpact();
}
