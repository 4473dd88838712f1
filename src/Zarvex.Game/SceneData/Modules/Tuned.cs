using System.Globalization;
using System.Numerics;
using System.Reflection;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>
/// The values of a data file's group named after <typeparamref name="T"/>: each key names one of
/// the component's tuned fields (see <see cref="TunedFields"/>), whose range it must keep.
/// </summary>
public sealed class Tuned<T> : ITuned where T : class
{
    // Read from the type once: what the type declares never changes.
    private static readonly IReadOnlyList<(string Key, FieldInfo Field, RangeAttribute Range)> Fields = TunedFields.Of(typeof(T));

    private readonly Dictionary<string, double> _values;
    private readonly IReadOnlyList<string> _notNumbers;
    // Each field's value as the field holds it, boxed once, so filling a component made from a template allocates nothing.
    private readonly object?[] _fieldValues;

    internal Tuned(Dictionary<string, double> values, IReadOnlyList<string> notNumbers)
    {
        _values = values;
        _notNumbers = notNumbers;
        _fieldValues = Fields.Select(tuned => values.TryGetValue(tuned.Key, out var value) ? ValueFor(tuned.Field, value) : null).ToArray();
    }

    public IReadOnlyDictionary<string, double> Values => _values;

    /// <summary>The value as its field holds it: narrowed to a float or a whole number.</summary>
    public double this[string key] =>
        _values.TryGetValue(key, out var value) && Fields.FirstOrDefault(t => t.Key == key).Field is { } field
            ? (field.FieldType == typeof(int) ? (int)value : (double)(float)value)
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
        for (var i = 0; i < Fields.Count; i++)
        {
            Fields[i].Field.SetValue(component, _fieldValues[i] ?? throw new InvalidOperationException($"{typeof(T).Name}'s '{Fields[i].Key}' has no value."));
        }
    }

    void ITuned.Check(string file, string entry)
    {
        foreach (var key in _values.Keys.Concat(_notNumbers))
        {
            if (Fields.All(t => t.Key != key))
            {
                throw new GameDataException(file, entry, $"'{key}' is not a key this entry takes");
            }
        }

        if (_notNumbers.Count > 0)
        {
            throw new GameDataException(file, entry, $"'{_notNumbers[0]}' does not hold a value of the kind it takes");
        }

        foreach (var (key, field, range) in Fields)
        {
            if (!_values.TryGetValue(key, out var value))
            {
                throw new GameDataException(file, entry, $"'{key}' is missing");
            }

            if (field.FieldType == typeof(int) && value != Math.Floor(value))
            {
                throw new GameDataException(file, entry, $"'{key}' is {value.ToString(CultureInfo.InvariantCulture)}; it must be a whole number");
            }

            RangeCheck.CheckNumber(file, entry, key, field.FieldType == typeof(int) ? (object)(int)value : (float)value, range);
        }
    }

    // As the data was always read: a double narrowed to the field's type.
    // A scale given once holds on every axis.
    private static object ValueFor(FieldInfo field, double value) =>
        field.FieldType == typeof(int) ? (int)value
        : field.FieldType == typeof(Vector3) ? new Vector3((float)value)
        : (object)(float)value;

    private static ArgumentException UnknownKey(string key) =>
        new($"'{key}' names no tuned field of {typeof(T).Name}.", nameof(key));
}
