namespace Zarvex.Engine.Audio;

/// <summary>A clip fired over whatever the source plays; <see cref="Serial"/> tells the front end which ones it has started.</summary>
public readonly record struct OneShot(AudioClip Clip, float VolumeScale, int Serial, double EndsAt);
