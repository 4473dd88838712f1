/*
 * Builds the game's sound clips from arithmetic instead of audio files. Create sets up each clip
 * with a name, a length and a callback into one shared lazy render, so reading any clip's samples
 * renders the whole set. Render runs the Build methods in turn on a single ToneSynthesizer, each
 * adding tones and noise into its own buffer. A clip finds its samples by position, so the indexes
 * in the constructor, the order in Render and the order of Clips must stay aligned.
 */
using Zarvex.Engine.Audio;

namespace Zarvex.Game.Sound;

/// <summary>
/// Every clip of the game, synthesised together, once, the first time any clip's samples are
/// needed: a launch with no sound device never makes them. The clips' lengths are known at once.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>
    /// One beat at 124 beats a minute, about 0.484 s. The music's 16 beats are four bars of four,
    /// about 7.74 s, so another chord in ChordRoots needs four more beats here, or its bar would
    /// wrap onto the first.
    /// </summary>
    private const double Beat = 60d / 124d;
    private const double MusicSeconds = 16 * Beat;
    private const double LikeSeconds = 0.16;
    private const double CharacterHitSeconds = 0.32;
    private const double SpeedBoostSeconds = 0.38;
    private const double BoosterPickUpSeconds = 0.45;
    private const double BoosterLoopSeconds = 1d;
    private const double AllEnemiesDieSeconds = 1.2;
    private const double EnemyDieSeconds = 0.22;

    // A minor, F, C, G: one chord a bar, as MIDI roots.
    private static readonly int[] ChordRoots = [57, 53, 48, 55];
    /// <summary>
    /// Semitones above the bar's root, one row per entry of ChordRoots: a third of 3 makes the
    /// first chord minor, 4 makes the others major, and 12 is the octave.
    /// </summary>
    private static readonly int[][] ChordTones = [[0, 3, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12]];
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 3];

    /// <summary>
    /// Threads that ask at the same time wait for a single render and then share its arrays.
    /// </summary>
    private readonly Lazy<float[][]> _rendered = new(Render, LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank()
    {
        Music = Clip("Music", MusicSeconds, 0);
        Like = Clip("Like", LikeSeconds, 1);
        CharacterHit = Clip("CharacterHit", CharacterHitSeconds, 2);
        SpeedBoost = Clip("SpeedBoost", SpeedBoostSeconds, 3);
        BoosterPickUp = Clip("BoosterPickUp", BoosterPickUpSeconds, 4);
        BoosterLoop = Clip("BoosterLoop", BoosterLoopSeconds, 5);
        AllEnemiesDie = Clip("AllEnemiesDie", AllEnemiesDieSeconds, 6);
        EnemyDie = Clip("EnemyDie", EnemyDieSeconds, 7);
        Clips = [Music, Like, CharacterHit, SpeedBoost, BoosterPickUp, BoosterLoop, AllEnemiesDie, EnemyDie];
    }

    /// <summary>Four bars that loop without a seam.</summary>
    public AudioClip Music { get; }

    public AudioClip Like { get; }

    public AudioClip CharacterHit { get; }

    public AudioClip SpeedBoost { get; }

    public AudioClip BoosterPickUp { get; }

    /// <summary>A whole number of cycles of every partial, so it loops without a seam.</summary>
    public AudioClip BoosterLoop { get; }

    public AudioClip AllEnemiesDie { get; }

    public AudioClip EnemyDie { get; }

    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>The bank with nothing synthesised yet.</summary>
    public static SoundBank Create() => new();

    /// <summary>
    /// The length comes from the same SampleCount formula and constant that size the buffer in the
    /// matching Build method, so the announced count equals the rendered one: 0.16 s gives 7056
    /// samples.
    /// </summary>
    private AudioClip Clip(string name, double seconds, int index) =>
        new(name, SampleRate, ToneSynthesizer.SampleCount(seconds, SampleRate), () => _rendered.Value[index]);

    /// <summary>Every clip in the order of <see cref="Clips"/>, from one synthesiser, so the noise in each is the same at every launch.</summary>
    private static float[][] Render()
    {
        // The noise state runs on from clip to clip, so adding, removing or reordering a Noise
        // call changes the noise in everything built after it.
        var synth = new ToneSynthesizer(SampleRate);
        return
        [
            BuildMusic(synth), BuildLike(synth), BuildCharacterHit(synth), BuildSpeedBoost(synth),
            BuildBoosterPickUp(synth), BuildBoosterLoop(synth), BuildAllEnemiesDie(synth), BuildEnemyDie(synth),
        ];
    }

    private static float[] BuildMusic(ToneSynthesizer synth)
    {
        var bars = ChordRoots.Length;
        var buffer = synth.Buffer(MusicSeconds);
        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            var root = ChordRoots[bar];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = barStart + (eighth * Beat / 2d);
                // The bass sits an octave below the root and jumps up a fifth on the fourth and
                // eighth eighths: in the first bar note 45 (110 Hz), then 52.
                var bass = ToneSynthesizer.NoteHz(root - 12 + (eighth % 4 == 3 ? 7 : 0));
                synth.Tone(buffer, at, Beat / 2d, bass, bass, 0.22f, Waveform.Square, decay: 4d);
                synth.Noise(buffer, at, 0.05, 0.05f, brightness: 0.9, decay: 30d);
            }

            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var at = barStart + (sixteenth * Beat / 4d);
                // The eight-step order runs twice a bar; over root 57 it plays 69, 72, 76, 81, 76,
                // 72, 76, 81.
                var note = root + 12 + ChordTones[bar][ArpeggioOrder[sixteenth % ArpeggioOrder.Length]];
                var hz = ToneSynthesizer.NoteHz(note);
                // Each note lasts a third of a beat but the next starts after a quarter, so they
                // overlap. The last one runs a twelfth of a beat past the buffer and wraps into
                // its start, which keeps the loop continuous.
                synth.Tone(buffer, at, Beat / 3d, hz, hz, 0.12f, Waveform.Triangle, decay: 7d);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                var at = barStart + (beat * Beat);
                synth.Tone(buffer, at, 0.18, 140d, 45d, 0.55f, Waveform.Sine, decay: 9d);
                // Counting from zero, this puts the noise hit on the second and fourth beats.
                if (beat % 2 == 1)
                {
                    synth.Noise(buffer, at, 0.16, 0.22f, brightness: 0.45, decay: 14d);
                }
            }
        }

        // The layers add up and their peaks together can pass 1, so the finished mix is squeezed
        // back into range, after the last write.
        ToneSynthesizer.SoftClip(buffer);
        return buffer;
    }

    private static float[] BuildLike(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(LikeSeconds);
        synth.Tone(buffer, 0d, 0.07, ToneSynthesizer.NoteHz(84), ToneSynthesizer.NoteHz(84), 0.35f, Waveform.Triangle, decay: 3d);
        // Starts 0.01 s before the first note ends and stops exactly at the clip's 0.16 s.
        synth.Tone(buffer, 0.06, 0.1, ToneSynthesizer.NoteHz(91), ToneSynthesizer.NoteHz(91), 0.35f, Waveform.Triangle, decay: 5d);
        return buffer;
    }

    private static float[] BuildCharacterHit(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(CharacterHitSeconds);
        synth.Tone(buffer, 0d, 0.32, 220d, 70d, 0.4f, Waveform.Saw, decay: 5d);
        synth.Noise(buffer, 0d, 0.12, 0.3f, brightness: 0.5, decay: 10d);
        ToneSynthesizer.SoftClip(buffer);
        return buffer;
    }

    private static float[] BuildSpeedBoost(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(SpeedBoostSeconds);
        // The glide climbs two octaves, from 260 to 1040 Hz, over the whole clip.
        synth.Tone(buffer, 0d, 0.38, 260d, 1040d, 0.3f, Waveform.Square, decay: 3d);
        synth.Noise(buffer, 0d, 0.38, 0.12f, brightness: 0.25, decay: 4d);
        return buffer;
    }

    private static float[] BuildBoosterPickUp(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(BoosterPickUpSeconds);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = ToneSynthesizer.NoteHz(notes[i]);
            // Each note starts 0.07 s later and is shortened by as much, so all four end together
            // at 0.45 s; a longer one would wrap onto the clip's start.
            synth.Tone(buffer, i * 0.07, 0.45 - (i * 0.07), hz, hz, 0.25f, Waveform.Square, decay: 6d);
        }

        ToneSynthesizer.SoftClip(buffer);
        return buffer;
    }

    private static float[] BuildBoosterLoop(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(BoosterLoopSeconds);
        // Whole-hertz partials over exactly one second meet themselves at the seam.
        synth.Tone(buffer, 0d, 1d, 110d, 110d, 0.16f, Waveform.Triangle, decay: 0d, fade: false);
        synth.Tone(buffer, 0d, 1d, 165d, 165d, 0.1f, Waveform.Sine, decay: 0d, fade: false);
        // Zero decay and no fade hold the level constant, so the last sample leads into the first
        // without a dip.
        synth.Tone(buffer, 0d, 1d, 331d, 331d, 0.05f, Waveform.Sine, decay: 0d, fade: false);
        return buffer;
    }

    private static float[] BuildAllEnemiesDie(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(AllEnemiesDieSeconds);
        synth.Tone(buffer, 0d, 0.8, 120d, 30d, 0.7f, Waveform.Sine, decay: 4d);
        synth.Noise(buffer, 0d, 1.2, 0.6f, brightness: 0.3, decay: 4d);
        // Tone and noise can reach 0.7 + 0.6 = 1.3 together; the soft clip brings that to about
        // 0.86.
        ToneSynthesizer.SoftClip(buffer);
        return buffer;
    }

    private static float[] BuildEnemyDie(ToneSynthesizer synth)
    {
        var buffer = synth.Buffer(EnemyDieSeconds);
        synth.Tone(buffer, 0d, 0.12, 600d, 180d, 0.3f, Waveform.Square, decay: 6d);
        // Outlasts the 0.12 s tone and fills the clip to its end.
        synth.Noise(buffer, 0d, 0.22, 0.25f, brightness: 0.6, decay: 9d);
        ToneSynthesizer.SoftClip(buffer);
        return buffer;
    }
}
