using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zarvex.Leaderboard.Security;

/// <summary>
/// Issues and reads run tickets: "userId.seed.issuedAtMs.nonce.mac", where the mac is an
/// HMAC-SHA256 of the rest under a key derived from the signing key, so a ticket never doubles as
/// a sign-in token. Any instance with the same signing key reads any instance's tickets.
/// </summary>
public sealed class RunTicketSigner
{
    private const int NonceBytes = 16;
    private const int MacChars = 43;

    private readonly byte[] _key;

    public RunTicketSigner(byte[] signingKey)
    {
        if (signingKey.Length < TokenSigner.MinKeyBytes)
        {
            throw new ArgumentException($"A signing key needs at least {TokenSigner.MinKeyBytes} bytes.", nameof(signingKey));
        }

        _key = HMACSHA256.HashData(signingKey, "zarvex-leaderboard-run-ticket-key"u8);
    }

    public (string Text, RunTicketClaims Claims) Issue(string userId, DateTimeOffset now)
    {
        var claims = new RunTicketClaims(
            userId,
            RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue),
            DateTimeOffset.FromUnixTimeMilliseconds(now.ToUnixTimeMilliseconds()),
            Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(NonceBytes)));
        var body = Body(claims);
        return (body + "." + Base64Url.EncodeToString(Sign(body)), claims);
    }

    /// <summary>The claims of a ticket signed with this key, or null for anything else.</summary>
    public RunTicketClaims? Read(string? text)
    {
        var fields = text?.Split('.');
        if (fields is not { Length: 5 } || fields[0].Length != TokenSigner.UserIdLength || !fields[0].All(char.IsAsciiLetterOrDigit) || fields[4].Length != MacChars)
        {
            return null;
        }

        Span<byte> given = stackalloc byte[32];
        if (!Base64Url.TryDecodeFromChars(fields[4], given, out var written) || written != given.Length)
        {
            return null;
        }

        var body = string.Join('.', fields, 0, 4);
        if (!CryptographicOperations.FixedTimeEquals(given, Sign(body)))
        {
            return null;
        }

        // Signed by this key, so written by Issue: the fields parse.
        return new RunTicketClaims(
            fields[0],
            int.Parse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
            DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture)),
            fields[3]);
    }

    private static string Body(RunTicketClaims claims) => string.Join(
        '.',
        claims.UserId,
        claims.Seed.ToString(CultureInfo.InvariantCulture),
        claims.IssuedAt.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture),
        claims.Nonce);

    private byte[] Sign(string body) => HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(body));
}
