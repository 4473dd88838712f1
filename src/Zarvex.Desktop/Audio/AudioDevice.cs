using Raylib_cs;
using Zarvex.Desktop.Native;

namespace Zarvex.Desktop.Audio;

/// <summary>
/// The sound card, if there is one. The game tracks its sources on the scene clock either way,
/// so without a device it simply runs silent; the sound output plays through this when ready.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioDevice Open()
    {
        AlsaSilencer.Install();
        Raylib.InitAudioDevice();
        return new AudioDevice(Raylib.IsAudioDeviceReady());
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
