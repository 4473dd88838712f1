/*
 * Extracts the bearer credential from a request's header without verifying it.
 */
namespace Zarvex.Leaderboard.Security;

/// <summary>Reads the token of an "Authorization: Bearer …" header.</summary>
internal static class BearerToken
{
    private const string Scheme = "Bearer ";

    public static string? From(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        // The scheme matches in any case: "bearer abc" gives "abc"; a missing header gives null.
        return header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? header[Scheme.Length..].Trim() : null;
    }
}
