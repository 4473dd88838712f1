namespace Zarvex.Game.Sound;

/// <summary>
/// Writes tones, sweeps and noise bursts into a sample buffer. Everything the game hears is
/// made here at start, so no sound file ships with it. Writes wrap around the buffer's end,
/// which lets a note's tail ring into the start of a loop instead of clicking off.
/// </summary>
internal sealed class ToneSynthesizer
{
    private uint _noiseState;

    public ToneSynthesizer(int sampleRate, uint noiseSeed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _noiseState = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public int SampleRate { get; }

    public float[] Buffer(double seconds) => new float[SampleCount(seconds, SampleRate)];

    public static int SampleCount(double seconds, int sampleRate) => (int)Math.Ceiling(seconds * sampleRate);

    /// <summary>
    /// A note gliding from <paramref name="startHz"/> to <paramref name="endHz"/> with an
    /// exponential decay; <paramref name="fade"/> adds a few milliseconds of fade at both ends
    /// against clicks, which a tone that loops on itself must go without.
    /// </summary>
    public void Tone(float[] buffer, double at, double seconds, double startHz, double endHz, float volume, Waveform waveform, double decay = 6d, bool fade = true)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(seconds * SampleRate);
        var attack = fade ? Math.Max(1, (int)(0.004 * SampleRate)) : 0;
        var release = fade ? Math.Max(1, (int)(0.01 * SampleRate)) : 0;
        var phase = 0d;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)count;
            var hz = startHz + ((endHz - startHz) * t);
            phase += hz / SampleRate;
            var envelope = Math.Exp(-decay * t);
            if (fade)
            {
                envelope *= Math.Min(1d, i / (double)attack) * Math.Min(1d, (count - i) / (double)release);
            }

            buffer[(start + i) % buffer.Length] += (float)(Wave(waveform, phase) * envelope * volume);
        }
    }

    /// <summary>A burst of white noise, its brightness softened by a one-pole filter (0 dull, 1 bright).</summary>
    public void Noise(float[] buffer, double at, double seconds, float volume, double brightness, double decay = 8d)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(seconds * SampleRate);
        var release = Math.Max(1, (int)(0.005 * SampleRate));
        var smoothed = 0d;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)count;
            smoothed += (NextNoise() - smoothed) * brightness;
            var envelope = Math.Exp(-decay * t) * Math.Min(1d, (count - i) / (double)release);
            buffer[(start + i) % buffer.Length] += (float)(smoothed * envelope * volume);
        }
    }

    /// <summary>Keeps the mix in −1..1 without the harsh edge of a hard clip.</summary>
    public static void SoftClip(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i]);
        }
    }

    public static double NoteHz(int midiNote) => 440d * Math.Pow(2d, (midiNote - 69) / 12d);

    private static double Wave(Waveform waveform, double phase)
    {
        var cycle = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => Math.Sin(2d * Math.PI * cycle),
            Waveform.Triangle => 1d - (4d * Math.Abs(cycle - 0.5d)),
            Waveform.Square => cycle < 0.5d ? 0.6d : -0.6d,
            Waveform.Saw => (2d * cycle) - 1d,
            _ => 0d,
        };
    }

    private double NextNoise()
    {
        // xorshift32: the same noise on every start, with no shared random source to disturb.
        var x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (x / (double)uint.MaxValue * 2d) - 1d;
    }
}
