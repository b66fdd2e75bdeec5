namespace Quorvel.Platform.Connectivity;

/// <summary>
/// The HTTP handler that connectivity probes send through: the one a test installs with <c>world.Set</c>, else
/// the machine's own network stack.
/// </summary>
public sealed class ConnectivityHttp(HttpMessageHandler handler)
{
    public HttpMessageHandler Handler { get; } = handler;
}
