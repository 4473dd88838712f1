/*
 * Reads typed values out of one JSON object and turns bad data into a GameDataException. The
 * constructor refuses anything but an object, because looking up a property on another kind would
 * throw without naming the entry. Each typed reader gets its field through Require, then checks
 * kind and limits; Enum and Color go through String, so blank text is refused before they parse.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData.Modules;

/// <summary>One entry of an authored data file, read field by field so a fault names the file, the entry and the field.</summary>
internal readonly struct DataEntry
{
    /// <summary>
    /// A view into its JsonDocument unless cloned, so that document must not be disposed while the
    /// entry is being read.
    /// </summary>
    private readonly JsonElement _element;

    public DataEntry(string file, string label, JsonElement element)
    {
        File = file;
        Label = label;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault("must be an object");
        }
    }

    public string File { get; }

    public string Label { get; }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the path ends
    /// there.
    /// </summary>
    public GameDataException Fault(string fault) => new(File, Label, fault);

    /// <summary>
    /// The IsDefined test also refuses a comma-separated list of names whose combined value is no
    /// member, which parsing accepts.
    /// </summary>
    public TEnum Enum<TEnum>(string field) where TEnum : struct, System.Enum
    {
        var text = String(field);
        // Parsing forgives spaces around a name and takes numbers; the data must spell the name exactly.
        if (text.Trim().Length != text.Length || !System.Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || int.TryParse(text, out _))
        {
            throw Fault($"'{field}' is \"{text}\", which is none of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
        }

        return value;
    }

    public string String(string field)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw Fault($"'{field}' must be a non-empty text");
        }

        return value.GetString()!;
    }

    public int Int(string field, int min, int max)
    {
        var value = Require(field);
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or a value beyond int. Both limits are allowed values.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
        {
            throw Fault($"'{field}' must be a whole number from {min} to {max}");
        }

        return number;
    }

    public float Float(string field, float min, float max)
    {
        var value = Require(field);
        // Compared as a double before narrowing: with max 1, 1.00000001 is refused, though as a
        // float it would round to 1.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number < min || number > max)
        {
            throw Fault($"'{field}' must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }

        return (float)number;
    }

    public Rgba Color(string field)
    {
        var text = String(field);
        try
        {
            return Rgba.Parse(text);
        }
        catch (FormatException)
        {
            throw Fault($"'{field}' is \"{text}\", not a colour of the form #rrggbb");
        }
    }

    /// <summary>
    /// Presence and kind are checked at the call, not on enumeration. An empty list passes, and the
    /// elements are left for the caller to check.
    /// </summary>
    public IEnumerable<JsonElement> Array(string field)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault($"'{field}' must be a list");
        }

        return value.EnumerateArray();
    }

    /// <summary>
    /// A JSON null counts as present here; the readers then refuse it by its kind.
    /// </summary>
    private JsonElement Require(string field) =>
        _element.TryGetProperty(field, out var value) ? value : throw Fault($"'{field}' is missing");
}
