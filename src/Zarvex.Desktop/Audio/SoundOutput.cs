/*
 * Mirrors the state of the scene's audio sources into raylib, driven by one Update call per frame.
 * Update refreshes the source list when needed and passes each live source to Follow, which
 * compares its serials with those kept in its SourceVoice and issues the raylib calls. Sample data
 * is loaded once per clip in ClipSounds, and voices play through aliases of it, so Dispose has to
 * release the voices before the clips. Dispose also has to run while the audio device is still
 * open.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Zarvex.Engine.Audio;
using Zarvex.Engine.Core;

namespace Zarvex.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources through raylib when a sound card exists; with none it does
/// nothing, and the game, which tracks its sources on its own clock, runs silent. Once a frame it
/// follows each source's serials: a new stop serial silences it, a new play serial starts its clip
/// from the beginning, and one-shots it has not seen start on a voice of their own. Looping
/// clips stream, so their seam is sample-exact; the rest are loaded whole.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    /// <summary>
    /// Up to four one-shots of the same clip can overlap; a fifth takes over the voice of the
    /// first.
    /// </summary>
    private const int OneShotVoicesPerClip = 4;

    private readonly bool _enabled;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _found = new();
    /// <summary>
    /// Both dictionaries are keyed by object identity, so two clips or sources with equal contents
    /// keep separate entries.
    /// </summary>
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// No scene has -1 objects, so the first Update always searches for sources.
    /// </summary>
    private int _objectCount = -1;

    /// <param name="clips">The game's clips: with a device, a worker synthesises them at once, so the first frames need not wait for the music.</param>
    public SoundOutput(AudioDevice device, IReadOnlyList<AudioClip> clips)
    {
        _enabled = device.IsReady;
        if (_enabled)
        {
            Task.Run(() =>
            {
                foreach (var clip in clips)
                {
                    // The value is thrown away; reading the property is what makes the samples get
                    // built.
                    _ = clip.Samples;
                }
            });
        }
    }

    public void Update(Scene scene)
    {
        if (!_enabled)
        {
            return;
        }

        // Walking all objects each frame is avoided by searching only when their number differs
        // from that of the last search.
        if (scene.Objects.Count != _objectCount)
        {
            FindSources(scene);
        }

        foreach (var source in _sources)
        {
            // The list is only as fresh as the last search, so it can still hold a source whose
            // object has been destroyed since.
            if (!source.GameObject.IsDestroyed)
            {
                Follow(source, Voice(source));
            }
        }
    }

    public void Dispose()
    {
        // Voices hold aliases that share the clips' sample data, so they go first; unloading a
        // clip earlier would leave them pointing at freed memory.
        foreach (var voice in _voices.Values)
        {
            voice.Release();
        }

        foreach (var clip in _clips.Values)
        {
            clip.Release();
        }

        _voices.Clear();
        _clips.Clear();
    }

    private void FindSources(Scene scene)
    {
        _objectCount = scene.Objects.Count;
        _sources.Clear();
        foreach (var gameObject in scene.Objects)
        {
            gameObject.GetComponents(_found);
            _sources.AddRange(_found);
        }
    }

    private SourceVoice Voice(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = new SourceVoice { PlaySerial = source.PlaySerial, StopSerial = source.StopSerial };
            _voices[source] = voice;
        }

        return voice;
    }

    private void Follow(AudioSource source, SourceVoice voice)
    {
        // Stop is handled before play, so a source stopped and started again between two updates
        // ends up playing. The other way round, the stop would silence the new clip.
        if (source.StopSerial != voice.StopSerial)
        {
            voice.StopSerial = source.StopSerial;
            voice.Stop();
        }

        if (source.PlaySerial != voice.PlaySerial)
        {
            voice.PlaySerial = source.PlaySerial;
            // The serial is taken over even when nothing can start, so a play that is already
            // finished or has no clip is not started late.
            if (source.Clip is { } clip && source.IsClipPlaying)
            {
                voice.Start(Clip(clip), source.Loop);
            }
        }

        var shots = source.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            // One-shots can stay in the list for several frames, and the serial keeps them from
            // starting twice: with 5 as the last one seen, a list of 4, 5, 6, 7 starts only 6 and
            // 7.
            if (shot.Serial > voice.OneShotSerial)
            {
                voice.OneShotSerial = shot.Serial;
                var sound = Clip(shot.Clip).NextOneShotVoice();
                // The voice still carries the settings of its previous shot, so both are set anew
                // before it plays.
                Raylib.SetSoundVolume(sound, source.EffectiveVolume * shot.VolumeScale);
                Raylib.SetSoundPitch(sound, MathF.Abs(source.Pitch));
                Raylib.PlaySound(sound);
            }
        }

        // The source's own clock decides when a clip is over. One-shots ring on, because they play
        // on the clip's voices and not on this one.
        if (!source.IsClipPlaying)
        {
            voice.Stop();
            return;
        }

        // Needed every frame and not only on changes, since this call also feeds a streaming loop.
        voice.Apply(source.EffectiveVolume, MathF.Abs(source.Pitch));
    }

    /// <summary>
    /// Loads a clip on first use and shares the result between all sources that play it.
    /// </summary>
    private ClipSounds Clip(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip, OneShotVoicesPerClip);
            _clips[clip] = sounds;
        }

        return sounds;
    }

    /// <summary>A clip in raylib's hands: the loaded sound, voices for one-shots and, once a source loops it, its encoded file for streaming.</summary>
    private sealed class ClipSounds
    {
        private readonly Sound[] _oneShotVoices;
        private int _nextOneShot;

        public ClipSounds(AudioClip clip, int oneShotVoices)
        {
            Clip = clip;
            var samples = ToPcm16(clip.Samples.Span);
            // The array is pinned only for the load, which is enough because raylib copies the
            // samples into a buffer of its own.
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                Sound = Raylib.LoadSoundFromWave(wave);
            }

            _oneShotVoices = new Sound[oneShotVoices];
            for (var i = 0; i < oneShotVoices; i++)
            {
                // An alias shares the sample data but has its own position, volume and pitch.
                _oneShotVoices[i] = Raylib.LoadSoundAlias(Sound);
            }
        }

        public AudioClip Clip { get; }

        public Sound Sound { get; }

        /// <summary>
        /// Hands out the voices in turn: 0, 1, 2, 3, then 0 again, even if that one is still
        /// sounding.
        /// </summary>
        public Sound NextOneShotVoice() => _oneShotVoices[_nextOneShot++ % _oneShotVoices.Length];

        public void Release()
        {
            foreach (var voice in _oneShotVoices)
            {
                Raylib.UnloadSoundAlias(voice);
            }

            Raylib.UnloadSound(Sound);
        }
    }

    /// <summary>What one source is playing: an alias of its clip's sound, or a stream for a loop.</summary>
    private sealed class SourceVoice
    {
        private Sound? _sound;
        private ClipSounds? _soundClip;
        private Music? _music;
        private ClipSounds? _musicClip;
        /// <summary>
        /// Native memory owned by this voice, because the garbage collector could move or free a
        /// managed array while raylib reads from it.
        /// </summary>
        private byte* _musicFile;

        public int PlaySerial { get; set; }

        public int StopSerial { get; set; }

        public int OneShotSerial { get; set; }

        public void Start(ClipSounds clip, bool loop)
        {
            // Silences both the sound and the stream, so a source that switches between a loop and
            // a plain clip never plays the two together.
            Stop();
            if (loop)
            {
                var music = MusicFor(clip);
                Raylib.PlayMusicStream(music);
                return;
            }

            // The alias is kept between plays and replaced only when the clip changes.
            if (_soundClip != clip)
            {
                ReleaseSound();
                _sound = Raylib.LoadSoundAlias(clip.Sound);
                _soundClip = clip;
            }

            Raylib.PlaySound(_sound!.Value);
        }

        public void Apply(float volume, float pitch)
        {
            // A stopped stream stays loaded, so its presence alone does not mean it is in use;
            // when it is not playing, the settings go to the sound. UpdateMusicStream refills the
            // stream's buffers and must run regularly, or the loop breaks off.
            if (_music is { } music && Raylib.IsMusicStreamPlaying(music))
            {
                Raylib.SetMusicVolume(music, volume);
                Raylib.SetMusicPitch(music, pitch);
                Raylib.UpdateMusicStream(music);
            }
            else if (_sound is { } sound)
            {
                Raylib.SetSoundVolume(sound, volume);
                Raylib.SetSoundPitch(sound, pitch);
            }
        }

        /// <summary>
        /// Only halts playback and keeps everything loaded, so the same clip can start again
        /// cheaply; Release does the unloading.
        /// </summary>
        public void Stop()
        {
            if (_music is { } music)
            {
                Raylib.StopMusicStream(music);
            }

            if (_sound is { } sound)
            {
                Raylib.StopSound(sound);
            }
        }

        public void Release()
        {
            Stop();
            ReleaseSound();
            ReleaseMusic();
        }

        private Music MusicFor(ClipSounds clip)
        {
            if (_musicClip == clip && _music is { } existing)
            {
                return existing;
            }

            // The old stream and its memory must go before _musicFile is overwritten, or the old
            // block would leak.
            ReleaseMusic();
            var file = Wav.Encode(clip.Clip);
            _musicFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>(_musicFile, file.Length));
            // raylib reads the file from this memory while it streams, so it lives as long as the stream.
            var type = ".wav\0"u8;
            // Raylib takes the file type as a C string, hence the closing zero.
            fixed (byte* fileType = type)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _musicFile, file.Length);
                // Music is a struct, so the flag has to be set before the copy is stored in
                // _music.
                music.Looping = true;
                _music = music;
            }

            _musicClip = clip;
            return _music.Value;
        }

        private void ReleaseSound()
        {
            if (_sound is { } sound)
            {
                Raylib.UnloadSoundAlias(sound);
                _sound = null;
                _soundClip = null;
            }
        }

        private void ReleaseMusic()
        {
            if (_music is { } music)
            {
                // The stream is unloaded before its memory is freed, as it reads from that block
                // until then.
                Raylib.UnloadMusicStream(music);
                _music = null;
                _musicClip = null;
            }

            if (_musicFile is not null)
            {
                NativeMemory.Free(_musicFile);
                _musicFile = null;
            }
        }
    }

    private static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes first because 1.2 would scale to 39320, which does not fit a short. 1
            // becomes 32767, -1 becomes -32767 and 0.5 becomes 16383.
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
