using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>POST /v1/auth/anonymous: a new anonymous user id and the token that proves it.</summary>
internal static class SignInEndpoint
{
    public static IResult Handle(TokenSigner signer, ILoggerFactory loggers)
    {
        var userId = TokenSigner.NewUserId();
        loggers.CreateLogger(typeof(SignInEndpoint)).LogInformation("Signed in anonymous user {UserId}", userId);
        return Results.Ok(new SignInAnswer(userId, signer.Issue(userId)));
    }
}
