using System.Net;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>A server that answers every request with the same body, sent with its length or streamed without one, as a hostile server may.</summary>
internal sealed class CannedReplayServer(byte[] body, bool withLength) : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        HttpContent content = withLength ? new ByteArrayContent(body) : new StreamContent(new MemoryStream(body));
        if (!withLength)
        {
            content.Headers.ContentLength = null;
        }

        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
    }
}
