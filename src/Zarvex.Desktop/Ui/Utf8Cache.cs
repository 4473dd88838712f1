using System.Text;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// Null-terminated UTF-8 copies of the strings drawn each frame: raylib's string overloads
/// would encode and allocate on every call.
/// </summary>
internal sealed class Utf8Cache
{
    private const int MaximumEntries = 1024;
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        // Texts that change every frame (a timer) would grow the cache without end.
        if (_bytes.Count >= MaximumEntries)
        {
            _bytes.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes.Add(text, bytes);
        return bytes;
    }
}
