/*
 * Covers the path from a mixer setting to the loudness of a source. Decibels convert to linear
 * gain, a group takes its gain from an exposed mixer parameter, and the source multiplies that by
 * its own volume unless muted.
 */
using Zarvex.Engine.Audio;

namespace Zarvex.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_become_linear_gain_with_minus_80_silent(float decibels, float gain)
    {
        // Gain is 10 to the power of dB / 20, so -20 gives 0.1, but -80 and below give exactly 0.
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
        // Silence cannot be converted back, as both -80 and -144 map to 0.
        if (gain > 0f)
        {
            Assert.Equal(decibels, Decibels.FromGain(gain), 3);
        }
    }

    [Fact]
    public void A_source_plays_at_its_volume_times_its_group_gain_unless_muted()
    {
        var mixer = new AudioMixer("Main");
        mixer.Expose("MusicVolume");
        var music = new AudioMixerGroup(mixer, "Music", "MusicVolume");
        var source = new TestScene().Scene.CreateObject("Music").AddComponent<AudioSource>();
        source.OutputGroup = music;
        source.Volume = 0.8f;

        Assert.Equal(0.8f, source.EffectiveVolume, 4);

        Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
        // Half gain on a volume of 0.8 gives 0.4.
        Assert.Equal(0.4f, source.EffectiveVolume, 4);

        mixer.SetFloat("MusicVolume", Decibels.Silent);
        Assert.Equal(0f, source.EffectiveVolume);

        // Full gain is restored first, so the silence that follows comes from Mute alone.
        mixer.SetFloat("MusicVolume", 0f);
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void Only_exposed_parameters_can_be_set()
    {
        var mixer = new AudioMixer("Main");
        mixer.Expose("SoundVolume", -10f);

        // An unknown name is answered with false, not an exception.
        Assert.False(mixer.SetFloat("SoundVolum", 0f));
        Assert.False(mixer.TryGetFloat("SoundVolum", out _));
        Assert.True(mixer.TryGetFloat("SoundVolume", out var decibels));
        Assert.Equal(-10f, decibels);
    }
}
