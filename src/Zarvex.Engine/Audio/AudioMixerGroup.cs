namespace Zarvex.Engine.Audio;

/// <summary>An output of a mixer (music, sounds) whose loudness one exposed parameter controls.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter = null)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public string? VolumeParameter { get; }

    public float Gain =>
        VolumeParameter is not null && Mixer.TryGetFloat(VolumeParameter, out var decibels) ? Decibels.ToGain(decibels) : 1f;
}
