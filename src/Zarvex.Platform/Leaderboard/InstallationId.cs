using System.Security.Cryptography;

namespace Zarvex.Platform.Leaderboard;

/// <summary>A fresh anonymous user id: 28 random letters and digits, as long as a hosted service's own.</summary>
internal static class InstallationId
{
    public const int Length = 28;

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string New() => new(RandomNumberGenerator.GetItems<char>(Alphabet, Length));
}
