/*
 * Tests how long an audio source counts as playing and what it reports to a front end. Nothing is
 * heard: the source keeps its own clock, which moves as the scene is stepped, and ends clips and
 * one-shots by their length. Play and Stop raise serial numbers, and one-shots are listed with
 * serials of their own, so a reader can notice a restart by comparing numbers.
 */
using System.Numerics;
using Zarvex.Engine.Audio;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly TestScene _test = new();
    private readonly AudioSource _source;

    // One second at pitch 1.
    private readonly AudioClip _jingle = new("jingle", 100, new float[100]);
    /// <summary>
    /// 30 samples at 100 per second last 0.3 s.
    /// </summary>
    private readonly AudioClip _coin = new("coin", 100, new float[30]);

    public AudioSourceTests()
    {
        _source = _test.Scene.CreateObject("Music").AddComponent<AudioSource>();
        _source.Clip = _jingle;
        _test.Scene.Load();
    }

    [Theory]
    [InlineData(1f, 0.95, 1.05)]
    [InlineData(2f, 0.45, 0.55)]
    [InlineData(0.5f, 1.95, 2.05)]
    [InlineData(-2f, 0.45, 0.55)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, double stillPlayingAt, double endedBy)
    {
        _source.Pitch = pitch;
        _source.Play();

        // The two checks sit 0.05 s either side of the expected end. Pitch 2 ends at 1 / 2 = 0.5
        // s, and so does -2, because the sign does not affect the duration.
        _test.StepSeconds(stillPlayingAt);
        Assert.True(_source.IsPlaying);

        _test.StepSeconds(endedBy - stillPlayingAt);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_ending_the_loop_lets_the_pass_finish()
    {
        _source.Loop = true;
        _source.Play();
        _test.StepSeconds(10.5);
        Assert.True(_source.IsPlaying);

        // 10.5 s into the loop: half a pass remains.
        _source.Loop = false;
        // This reaches 10.95 s, just before the eleventh pass ends at 11 s; the next step goes
        // past it.
        _test.StepSeconds(0.45);
        Assert.True(_source.IsPlaying);
        _test.StepSeconds(0.1);
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(3f)]
    public void The_time_scale_neither_ends_nor_stretches_a_sound(float timeScale)
    {
        // 0 s play · 0.5 s game paused or slowed · 0.95 s still sounding · 1.05 s over
        _source.Play();
        _test.StepSeconds(0.5);
        // If the sound followed scaled time, the remaining half second would take 2 s at scale
        // 0.25 and about 0.17 s at scale 3, and would not end at scale 0.
        _test.Scene.Time.TimeScale = timeScale;

        _test.StepSeconds(0.45);
        Assert.True(_source.IsPlaying);
        _test.StepSeconds(0.1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Each_play_and_stop_moves_its_serial_for_the_front_end()
    {
        _source.Play();
        _test.StepSeconds(0.3);
        _source.Play();
        // The second Play comes while the clip still sounds and is counted as well, so a restart
        // can be told from playing on.
        Assert.Equal(2, _source.PlaySerial);

        _source.Stop();

        Assert.False(_source.IsPlaying);
        // Restarting did not count as a stop; the one explicit Stop did.
        Assert.Equal(1, _source.StopSerial);
        Assert.Equal(2, _source.PlaySerial);
    }

    [Fact]
    public void Deactivating_stops_and_play_on_awake_plays_again_on_activation()
    {
        var template = new Template("Ambience", o =>
        {
            var source = o.AddComponent<AudioSource>();
            source.Clip = _jingle;
            source.Loop = true;
            source.PlayOnAwake = true;
        });
        var ambience = _test.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<AudioSource>()!;
        // PlayOnAwake has taken effect by the time Instantiate returns, with no frame stepped.
        Assert.Equal(1, ambience.PlaySerial);

        ambience.GameObject.SetActive(false);
        Assert.False(ambience.IsPlaying);
        // Play on an inactive object does nothing and leaves the serial alone, which is why
        // activation below brings it to 2 and not 3.
        ambience.Play();
        Assert.False(ambience.IsPlaying);

        ambience.GameObject.SetActive(true);
        Assert.True(ambience.IsPlaying);
        Assert.Equal(2, ambience.PlaySerial);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_each_for_its_own_length()
    {
        // The first coin sounds from 0 to 0.3 s and the second from 0.2 to 0.5 s. At 0.35 s just
        // serial 2 is left, and at 0.55 s none.
        _source.PlayOneShot(_coin);
        _test.StepSeconds(0.2);
        _source.PlayOneShot(_coin, 0.5f);

        Assert.True(_source.IsPlaying);
        // IsPlaying covers one-shots too, while IsClipPlaying and PlaySerial concern the main
        // clip.
        Assert.False(_source.IsClipPlaying);
        Assert.Equal(new[] { 1, 2 }, _source.OneShots.Select(s => s.Serial));
        Assert.Equal(0, _source.PlaySerial);

        _test.StepSeconds(0.15);
        Assert.Equal(new[] { 2 }, _source.OneShots.Select(s => s.Serial));
        _test.StepSeconds(0.2);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_source.OneShots);
    }

    [Fact]
    public void Stop_silences_the_one_shots_too()
    {
        _source.Play();
        _source.PlayOneShot(_coin);

        _source.Stop();

        Assert.False(_source.IsPlaying);
        Assert.Empty(_source.OneShots);
    }
}
