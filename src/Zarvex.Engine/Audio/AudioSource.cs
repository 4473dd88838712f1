using Zarvex.Engine.Core;

namespace Zarvex.Engine.Audio;

/// <summary>
/// Plays a clip, tracked on the scene clock so the game behaves the same with or without a
/// sound device. Playback runs on unscaled time: pausing the game (time scale 0) or slowing it
/// does not stretch or end a sound, just as a real device keeps playing.
///
/// The front end watches the serials once a frame, in this order: when <see cref="StopSerial"/>
/// changed it silences the source and its one-shots; when <see cref="PlaySerial"/> changed it
/// starts <see cref="Clip"/> from the beginning; then it starts each entry of
/// <see cref="OneShots"/> whose serial it has not seen.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _clipPlaying;
    private double _anchorTime;
    private double _anchorPosition;
    private int _oneShotSerial;

    /// <summary>Changing the clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value && _clipPlaying)
            {
                Stop();
            }

            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            // Ending a loop lets the current pass finish rather than cutting it off.
            if (_loop && !value && _clip is { Length: > 0f })
            {
                Rebase(Position % _clip.Length);
            }

            _loop = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed of playback: 2 plays a clip in half its length. The sign is ignored.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            Rebase(Position);
            _pitch = value;
        }
    }

    public bool Mute { get; set; }

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Plays each time the source is enabled, the scene load included.</summary>
    public bool PlayOnAwake { get; set; }

    public int PlaySerial { get; private set; }

    public int StopSerial { get; private set; }

    /// <summary>True while the clip or any one-shot is still sounding.</summary>
    public bool IsPlaying => IsClipPlaying || AnyOneShotSounding();

    public bool IsClipPlaying => _clipPlaying && _clip is not null && (_loop || Position < _clip.Length);

    /// <summary>Seconds into the clip, past its length for a looping source.</summary>
    public double Position => _clipPlaying ? _anchorPosition + ((Now - _anchorTime) * Math.Abs(_pitch)) : 0d;

    /// <summary>The loudness to play at: volume, group gain and mute together.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * (OutputGroup?.Gain ?? 1f);

    /// <summary>One-shots still sounding, oldest first.</summary>
    public IReadOnlyList<OneShot> OneShots
    {
        get
        {
            Prune();
            return _oneShots;
        }
    }

    private double Now => Time.UnscaledTime;

    /// <summary>Starts the clip from its beginning; a source that is disabled or inactive stays silent.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _clipPlaying = true;
        _anchorTime = Now;
        _anchorPosition = 0d;
        PlaySerial++;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Prune();
        var duration = _pitch == 0f ? double.PositiveInfinity : clip.Length / Math.Abs(_pitch);
        _oneShots.Add(new OneShot(clip, volumeScale, ++_oneShotSerial, Now + duration));
    }

    /// <summary>Silences the clip and every one-shot.</summary>
    public void Stop()
    {
        _clipPlaying = false;
        _oneShots.Clear();
        StopSerial++;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void Rebase(double position)
    {
        if (_clipPlaying)
        {
            _anchorPosition = position;
            _anchorTime = Now;
        }
    }

    private bool AnyOneShotSounding()
    {
        foreach (var shot in _oneShots)
        {
            if (shot.EndsAt > Now)
            {
                return true;
            }
        }

        return false;
    }

    private void Prune()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].EndsAt <= Now)
            {
                _oneShots.RemoveAt(i);
            }
        }
    }
}
