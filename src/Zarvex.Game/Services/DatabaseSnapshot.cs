using System.Text;
using System.Text.Json;

namespace Zarvex.Game.Services;

/// <summary>
/// What one read of a location returned: its children in the order the query gave them, and
/// the same as the raw JSON text of an object mapping each key to its number, in that order.
/// An empty location is the empty object "{}".
/// </summary>
public sealed class DatabaseSnapshot
{
    private readonly string _rawJson;

    public DatabaseSnapshot(string key, IReadOnlyList<DatabaseChild> children)
    {
        Key = key;
        Children = children;
        _rawJson = ToJson(children);
    }

    /// <summary>The last segment of the location read ("users").</summary>
    public string Key { get; }

    public IReadOnlyList<DatabaseChild> Children { get; }

    public int ChildrenCount => Children.Count;

    public bool Exists => Children.Count > 0;

    public string GetRawJsonValue() => _rawJson;

    /// <summary>Reads a JSON object of integer values, keeping the order of its members.</summary>
    public static DatabaseSnapshot FromJson(string key, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Null)
            {
                return new DatabaseSnapshot(key, []);
            }

            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RealtimeDatabaseException($"The database answered with {document.RootElement.ValueKind} where an object of records was expected.");
            }

            var children = new List<DatabaseChild>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt64(out var value))
                {
                    throw new RealtimeDatabaseException($"The record \"{member.Name}\" does not hold a whole number.");
                }

                children.Add(new DatabaseChild(member.Name, value));
            }

            return new DatabaseSnapshot(key, children);
        }
        catch (JsonException exception)
        {
            throw new RealtimeDatabaseException("The database answered with text that is not JSON.", exception);
        }
    }

    private static string ToJson(IReadOnlyList<DatabaseChild> children)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var child in children)
            {
                writer.WriteNumber(child.Key, child.Value);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
