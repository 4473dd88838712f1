using System.Net;
using System.Text;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>A hostile server: it signs anyone in, then answers a record 202 with its check on another host. It keeps every address it was asked.</summary>
internal sealed class ElsewhereCheckServer : HttpMessageHandler
{
    public List<Uri> Asked { get; } = new();

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Asked.Add(request.RequestUri!);
        if (request.Method == HttpMethod.Post)
        {
            var account = """{"userId":"AAAAAAAAAAAAAAAAAAAAAAAAAAAA","token":"secret-token"}""";
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(account, Encoding.UTF8, "application/json") });
        }

        var accepted = new HttpResponseMessage(HttpStatusCode.Accepted);
        accepted.Headers.Location = new Uri("http://elsewhere.test/v1/checks/x");
        return Task.FromResult(accepted);
    }
}
