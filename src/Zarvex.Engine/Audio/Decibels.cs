namespace Zarvex.Engine.Audio;

/// <summary>Volume levels in decibels, as the mixer keeps them; −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToGain(float decibels) => decibels <= Silent ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromGain(float gain) => gain <= 0f ? Silent : MathF.Max(Silent, 20f * MathF.Log10(gain));
}
