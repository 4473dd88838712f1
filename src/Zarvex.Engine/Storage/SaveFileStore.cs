using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zarvex.Engine.Storage;

/// <summary>
/// Each value lives in <c>&lt;id&gt;.save</c> in the data folder, serialized with
/// System.Text.Json (public get/set properties; dictionaries keyed by enums use the names).
///
/// Plain form: the JSON text in UTF-8.
/// Encoded form, two lines of ASCII:
/// <code>
/// ZRVX1 &lt;SHA-256 of the JSON bytes, 64 lowercase hex digits&gt;
/// &lt;the JSON bytes in base64&gt;
/// </code>
/// The checksum catches a file edited by hand or cut short; it is not meant as a secret.
/// Identifiers are letters, digits, '_' and '-' only, so an identifier can never reach
/// outside the folder. Anything at a value's path that cannot be read as a plain file (a link,
/// a folder, a file without read permission) fails the load like a damaged value.
/// A save that cannot be written goes to the failure reporter when there is one, and is thrown
/// when there is none; a reporter that withholds writes keeps the folder as it is.
/// </summary>
public sealed class SaveFileStore : ISaveFileStore
{
    public const string Extension = ".save";
    public const string EnvelopeMarker = "ZRVX1";
    public const int MaximumIdLength = 100;

    private const int ChecksumHexLength = 64;

    private readonly string _folder;
    private readonly DataFiles _files;
    private readonly bool _encodeByDefault;
    private readonly WriteFailureReporter? _writeFailures;

    public SaveFileStore(string folder, DataFiles files, bool encodeByDefault = false, WriteFailureReporter? writeFailures = null)
    {
        _folder = folder;
        _files = files;
        _encodeByDefault = encodeByDefault;
        _writeFailures = writeFailures;
    }

    public bool Exists(string id) => DataFiles.IsTaken(PathOf(id));

    public T Load<T>(string id, T defaultValue) => Load(id, defaultValue, _encodeByDefault);

    public T Load<T>(string id, T defaultValue, bool encode)
    {
        byte[]? bytes;
        try
        {
            bytes = _files.ReadAllBytes(PathOf(id));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(id, $"the file cannot be read ({exception.Message})", exception);
        }

        if (bytes is null)
        {
            return defaultValue;
        }

        var json = encode ? Unwrap(id, bytes) : bytes;
        try
        {
            var value = JsonSerializer.Deserialize<T>(json);
            return value is null ? defaultValue : value;
        }
        catch (JsonException exception)
        {
            throw new SaveFileException(id, $"the JSON does not parse as {typeof(T).Name} ({exception.Message})", exception);
        }
    }

    public void Save<T>(string id, T value) => Save(id, value, _encodeByDefault);

    public void Save<T>(string id, T value, bool encode)
    {
        var path = PathOf(id);
        if (_writeFailures?.Withholds($"Saved value '{id}' was not written") == true)
        {
            return;
        }

        var json = JsonSerializer.SerializeToUtf8Bytes(value);
        try
        {
            _files.WriteAllBytes(path, encode ? Wrap(json) : json);
        }
        catch (Exception exception) when (_writeFailures is not null && exception is IOException or UnauthorizedAccessException)
        {
            _writeFailures.Report($"Saved value '{id}' could not be written to {path}: {exception.Message}");
        }
    }

    public bool TrySave<T>(string id, T value, bool encode)
    {
        var path = PathOf(id);
        if (_writeFailures?.Withholds($"Saved value '{id}' was not written") == true)
        {
            // A game that may not write the folder keeps nothing of this launch; the player was told once.
            return true;
        }

        var json = JsonSerializer.SerializeToUtf8Bytes(value);
        try
        {
            _files.WriteAllBytes(path, encode ? Wrap(json) : json);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _writeFailures?.Report($"Saved value '{id}' could not be written to {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="sample"/> in both forms and reads it back, keeping nothing: the serializer's
    /// first use for a type costs tens of milliseconds, paid here on the calling thread (a worker) rather
    /// than by the first load or save on the game's. Every store shares the serializer's default options,
    /// and so what this readies. Safe beside loads and saves on other threads.
    /// </summary>
    public static void Warm<T>(T sample) => JsonSerializer.Deserialize<T>(Unwrap("warm", Wrap(JsonSerializer.SerializeToUtf8Bytes(sample))));

    public string? KeepDamagedAside(string id) =>
        _writeFailures?.WritesWithheld is { } reason ? throw new IOException(reason) : DataFiles.MoveAside(PathOf(id));

    /// <summary>Throws <see cref="ArgumentException"/> for an identifier that could name anything but a file in the folder.</summary>
    public static void ValidateId(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaximumIdLength)
        {
            throw new ArgumentException($"A save identifier has 1 to {MaximumIdLength} characters; got '{id}'.", nameof(id));
        }

        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                throw new ArgumentException($"Save identifier '{id}' may hold only letters, digits, '_' and '-'.", nameof(id));
            }
        }
    }

    private string PathOf(string id)
    {
        ValidateId(id);
        return Path.Combine(_folder, id + Extension);
    }

    private static byte[] Wrap(byte[] json)
    {
        var checksum = Convert.ToHexStringLower(SHA256.HashData(json));
        return Encoding.ASCII.GetBytes($"{EnvelopeMarker} {checksum}\n{Convert.ToBase64String(json)}\n");
    }

    private static byte[] Unwrap(string id, byte[] file)
    {
        var text = Encoding.ASCII.GetString(file);
        var lineEnd = text.IndexOf('\n');
        var header = lineEnd < 0 ? text : text[..lineEnd];
        var prefix = EnvelopeMarker + " ";
        if (!header.StartsWith(prefix, StringComparison.Ordinal) || header.Length != prefix.Length + ChecksumHexLength)
        {
            throw new SaveFileException(id, $"it is not an encoded value (no '{EnvelopeMarker} <checksum>' first line)") { IsNotEncoded = true };
        }

        var payload = lineEnd < 0 ? "" : text[(lineEnd + 1)..].Trim();
        byte[] json;
        byte[] expected;
        try
        {
            json = Convert.FromBase64String(payload);
            expected = Convert.FromHexString(header.AsSpan(prefix.Length));
        }
        catch (FormatException)
        {
            throw new SaveFileException(id, "its checksum or payload is not well formed");
        }

        if (!SHA256.HashData(json).AsSpan().SequenceEqual(expected))
        {
            throw new SaveFileException(id, "the checksum does not match the payload");
        }

        return json;
    }
}
