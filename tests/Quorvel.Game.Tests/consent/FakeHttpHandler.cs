/*
 * Stands in for the network beneath an HTTP client: each request leaves its method and address
 * behind, then waits, throws or answers with the status given at construction.
 */
using System.Net;

namespace Quorvel.Game.Tests;

/// <summary>A network that answers every request with a status, after a delay, or throws.</summary>
public sealed class FakeHttpHandler(HttpStatusCode status = HttpStatusCode.OK) : HttpMessageHandler
{
    public TimeSpan Delay { get; init; }
    public Exception? Throws { get; init; }
    public HttpMethod? LastMethod { get; private set; }
    public Uri? LastAddress { get; private set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        LastMethod = request.Method;
        LastAddress = request.RequestUri;
        // The wait observes the token, so a caller that gives up gets a cancellation and neither
        // Throws nor the status is reached.
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, cancellationToken);
        if (Throws is not null) throw Throws;
        return new HttpResponseMessage(status);
    }
}
