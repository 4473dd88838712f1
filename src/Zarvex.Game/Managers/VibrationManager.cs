using Zarvex.Engine.Core;
using Zarvex.Game.Services;

namespace Zarvex.Game.Managers;

/// <summary>One short pulse on pickups, hits and deaths unless vibration is switched off; one per scene.</summary>
public sealed class VibrationManager : Component
{
    private IHaptics _haptics = new NoHaptics();

    /// <summary>True at every launch until the pause panel applies the stored setting.</summary>
    public bool IsVibroOn { get; private set; } = true;

    protected override void Awake() => _haptics = Scene.Services.TryGet<IHaptics>() ?? _haptics;

    public void EnableVibro(bool isEnable) => IsVibroOn = isEnable;

    public void StartVibration()
    {
        if (!IsVibroOn)
        {
            return;
        }

        try
        {
            _haptics.PlayMediumImpact();
        }
        catch (Exception exception)
        {
            // A pulse is never worth a frame: the device's fault is noted and the game goes on.
            Scene.Log.Warning($"Haptic pulse failed: {exception.Message}");
        }
    }
}
