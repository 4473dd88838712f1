namespace Zarvex.Engine.Audio;

/// <summary>Mono samples in −1..1 at a sample rate. The clip keeps the array it is given; nobody writes to it afterwards.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlyMemory<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
