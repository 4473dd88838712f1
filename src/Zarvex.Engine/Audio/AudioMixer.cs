namespace Zarvex.Engine.Audio;

/// <summary>
/// Holds the exposed parameters (in decibels) that the settings screen moves, such as the
/// music and sound volumes. Only exposed parameters can be set, so a misspelt name shows up
/// as a false return instead of a silent no-op.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name) => Name = name;

    public string Name { get; }

    public void Expose(string parameter, float decibels = 0f) => _parameters[parameter] = decibels;

    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.ContainsKey(parameter))
        {
            return false;
        }

        _parameters[parameter] = decibels;
        return true;
    }

    public bool TryGetFloat(string parameter, out float decibels) => _parameters.TryGetValue(parameter, out decibels);
}
