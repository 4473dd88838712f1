namespace Zarvex.Engine.Audio;

/// <summary>
/// Mono samples in −1..1 at a sample rate. The clip keeps the array it is given, or makes it the
/// first time its samples are asked for; nobody writes to it afterwards.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples.Length, () => samples)
    {
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when
    /// they are first needed, on whichever thread asks first (the others wait for it), so its
    /// length is known long before.
    /// </summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlyMemory<float> Samples => _samples.Value;

    public int SampleCount { get; }

    /// <summary>Whether the samples have been made (always, for a clip given its array).</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => Name;

    private float[] Checked(float[] samples) => samples.Length == SampleCount
        ? samples
        : throw new InvalidOperationException($"The clip {Name} was made with {samples.Length} samples instead of {SampleCount}.");
}
