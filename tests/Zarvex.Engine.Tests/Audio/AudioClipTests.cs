/*
 * Checks that a clip with a sample-making function runs it on first use, keeps the result and
 * rejects a wrong sample count.
 */
using Zarvex.Engine.Audio;

namespace Zarvex.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_demand_is_made_once_and_refuses_samples_of_another_length()
    {
        var renders = 0;
        var clip = new AudioClip("Tone", 100, 50, () =>
        {
            renders++;
            return new float[50];
        });
        // The length comes from the declared numbers, 50 / 100, before samples exist.
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsRendered);

        _ = clip.Samples;
        _ = clip.Samples;
        Assert.Equal(1, renders);

        var wrong = new AudioClip("Short", 100, 50, () => new float[49]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }
}
