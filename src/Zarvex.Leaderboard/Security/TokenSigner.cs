using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Zarvex.Leaderboard.Security;

/// <summary>
/// Issues anonymous user ids and the tokens that prove them: a token is the user id, ".", and
/// an HMAC-SHA256 of that id under the signing key. Any instance with the same key checks any
/// token, so instances keep no sessions. Tokens do not expire; changing the key signs everyone out.
/// </summary>
public sealed class TokenSigner
{
    public const int UserIdLength = 28;
    public const int MinKeyBytes = 32;

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private readonly byte[] _key;

    public TokenSigner(byte[] key)
    {
        if (key.Length < MinKeyBytes)
        {
            throw new ArgumentException($"A signing key needs at least {MinKeyBytes} bytes.", nameof(key));
        }

        _key = key;
    }

    /// <summary>The signer of run tickets under the same signing key.</summary>
    public RunTicketSigner RunTickets() => new(_key);

    public static string NewUserId() => new(RandomNumberGenerator.GetItems<char>(Alphabet, UserIdLength));

    public string Issue(string userId) => userId + "." + Base64Url.EncodeToString(Sign(userId));

    /// <summary>The user id a token proves, or null for anything not signed with this key.</summary>
    public string? Verify(string? token)
    {
        if (token is null || token.Length != UserIdLength + 1 + 43 || token[UserIdLength] != '.')
        {
            return null;
        }

        var userId = token[..UserIdLength];
        if (!userId.All(c => Alphabet.Contains(c)))
        {
            return null;
        }

        Span<byte> given = stackalloc byte[32];
        if (!Base64Url.TryDecodeFromChars(token.AsSpan(UserIdLength + 1), given, out var written) || written != 32)
        {
            return null;
        }

        return CryptographicOperations.FixedTimeEquals(given, Sign(userId)) ? userId : null;
    }

    private byte[] Sign(string userId) => HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes("zarvex-leaderboard-user:" + userId));
}
