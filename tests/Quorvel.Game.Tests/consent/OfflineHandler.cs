namespace Quorvel.Game.Tests;

/// <summary>A network with no connection: every request fails at once, as it does on a machine that is offline.</summary>
public sealed class OfflineHandler : HttpMessageHandler
{
    public int Requests { get; private set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests++;
        throw new HttpRequestException("The network is unreachable.");
    }
}
