using System.Security.Cryptography;

namespace Zarvex.Leaderboard.Security;

/// <summary>
/// Finds the key that signs tokens. It comes from the settings; in Development, when none is
/// set, a key is made for this run alone (and the log says so). Anywhere else the server does
/// not start without one.
/// </summary>
internal static class SigningKeySource
{
    public static byte[] Resolve(string? configured, bool isDevelopment, ILogger logger)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            byte[] key;
            try
            {
                key = Convert.FromBase64String(configured.Trim());
            }
            catch (FormatException)
            {
                throw new InvalidOperationException("Leaderboard:SigningKey is not valid base64.");
            }

            return key.Length >= TokenSigner.MinKeyBytes
                ? key
                : throw new InvalidOperationException($"Leaderboard:SigningKey must hold at least {TokenSigner.MinKeyBytes} bytes.");
        }

        if (!isDevelopment)
        {
            throw new InvalidOperationException(
                $"Leaderboard:SigningKey is not set. Give it base64 of at least {TokenSigner.MinKeyBytes} random bytes " +
                "(for example from `openssl rand -base64 32`), as the environment variable Leaderboard__SigningKey.");
        }

        logger.LogWarning("No signing key is set: tokens are signed with a key made for this run only, and stop working when the server stops");
        return RandomNumberGenerator.GetBytes(TokenSigner.MinKeyBytes);
    }
}
