/*
 * Answers an HttpClient's requests in memory, so sign-in can be tested without a network. A POST
 * to the sign-in path gets an account; other requests get 404 and leave the count alone.
 */
using System.Net;
using System.Text;

namespace Zarvex.Platform.Tests.Leaderboard;

/// <summary>A leaderboard server that answers every anonymous sign-in with a new account, and counts them.</summary>
internal sealed class SignInServer : HttpMessageHandler
{
    public const string Address = "http://leaderboard.test/";

    public int SignIns { get; private set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.Method != HttpMethod.Post || request.RequestUri?.AbsolutePath != "/v1/auth/anonymous")
        {
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));
        }

        // Raised before the answer is built, so the first account is Server1 with secret-token-1.
        SignIns++;
        var answer = $$"""{"userId":"Server{{SignIns}}","token":"secret-token-{{SignIns}}"}""";
        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer, Encoding.UTF8, "application/json") });
    }
}
