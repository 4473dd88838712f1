/*
 * Counts haptic pulses; when Throws is set, it is thrown before counting, so Pulses stays
 * unchanged.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

internal sealed class RecordingHaptics : IHaptics
{
    public int Pulses { get; private set; }

    public Exception? Throws { get; set; }

    public void PlayMediumImpact()
    {
        if (Throws is not null)
        {
            throw Throws;
        }

        Pulses++;
    }
}
