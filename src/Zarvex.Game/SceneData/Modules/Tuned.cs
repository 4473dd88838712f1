using System.Globalization;
using System.Reflection;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>
/// The values of a data file's group named after <typeparamref name="T"/>: each key names one of
/// the component's tuned fields (see <see cref="TunedFields"/>), whose range it must keep.
/// </summary>
public sealed class Tuned<T> : ITuned where T : class
{
    private readonly Dictionary<string, double> _values;
    private readonly IReadOnlyList<string> _notNumbers;

    internal Tuned(Dictionary<string, double> values, IReadOnlyList<string> notNumbers)
    {
        _values = values;
        _notNumbers = notNumbers;
    }

    public IReadOnlyDictionary<string, double> Values => _values;

    /// <summary>The value as its field holds it: narrowed to a float or a whole number.</summary>
    public double this[string key] =>
        _values.TryGetValue(key, out var value) && TunedFields.Of(typeof(T)).FirstOrDefault(t => t.Key == key).Field is { } field
            ? Convert.ToDouble(ValueFor(field, value), CultureInfo.InvariantCulture)
            : throw UnknownKey(key);

    /// <summary>The same group with <paramref name="key"/> set to <paramref name="value"/>.</summary>
    public Tuned<T> With(string key, double value)
    {
        if (!_values.ContainsKey(key))
        {
            throw UnknownKey(key);
        }

        return new Tuned<T>(new Dictionary<string, double>(_values) { [key] = value }, _notNumbers);
    }

    /// <summary>Sets every tuned field of <paramref name="component"/>; the values are those the load checked.</summary>
    public void Fill(T component)
    {
        foreach (var (key, field, _) in TunedFields.Of(typeof(T)))
        {
            field.SetValue(component, ValueFor(field, _values[key]));
        }
    }

    void ITuned.Check(string file, string entry)
    {
        var tuned = TunedFields.Of(typeof(T));
        foreach (var key in _values.Keys.Concat(_notNumbers))
        {
            if (tuned.All(t => t.Key != key))
            {
                throw new GameDataException(file, entry, $"'{key}' is not a key this entry takes");
            }
        }

        if (_notNumbers.Count > 0)
        {
            throw new GameDataException(file, entry, $"'{_notNumbers[0]}' does not hold a value of the kind it takes");
        }

        foreach (var (key, field, range) in tuned)
        {
            if (!_values.TryGetValue(key, out var value))
            {
                throw new GameDataException(file, entry, $"'{key}' is missing");
            }

            if (field.FieldType == typeof(int) && value != Math.Floor(value))
            {
                throw new GameDataException(file, entry, $"'{key}' is {value.ToString(CultureInfo.InvariantCulture)}; it must be a whole number");
            }

            RangeCheck.CheckNumber(file, entry, key, ValueFor(field, value), range);
        }
    }

    // As the data was always read: a double narrowed to the field's type.
    private static object ValueFor(FieldInfo field, double value) =>
        field.FieldType == typeof(int) ? (int)value : (object)(float)value;

    private static ArgumentException UnknownKey(string key) =>
        new($"'{key}' names no tuned field of {typeof(T).Name}.", nameof(key));
}
