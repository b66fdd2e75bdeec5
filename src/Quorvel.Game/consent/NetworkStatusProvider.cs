namespace Quorvel.Game.Consent;

/// <summary>
/// Answers whether the device reaches the internet with one HEAD request to a public page; a success status means
/// connected, anything else (another status, an error, no answer within the time-out) not connected. The request
/// runs on the HTTP client's threads; callers look at the finished task from the main thread.
/// </summary>
public sealed class NetworkStatusProvider
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient _httpClient;
    private readonly Uri? address;
    private volatile int status;

    /// <param name="handler">The network stack to send through (a test's fake, or the machine's).</param>
    /// <param name="probeAddress">The page to ask; an address that is not http or https never connects.</param>
    public NetworkStatusProvider(HttpMessageHandler handler, string probeAddress)
    {
        _httpClient = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout };
        address = Uri.TryCreate(probeAddress, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) ? uri : null;
    }

    /// <summary><see cref="InternetConnectionStatus.Unknown"/> until the first probe ends.</summary>
    public InternetConnectionStatus ConnectionStatus => (InternetConnectionStatus)status;

    public async Task<InternetConnectionStatus> CheckConnection()
    {
        InternetConnectionStatus result = InternetConnectionStatus.NotConnected;
        if (address is not null)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Head, address);
                using HttpResponseMessage response = await _httpClient.SendAsync(request).ConfigureAwait(false);
                if (response.IsSuccessStatusCode) result = InternetConnectionStatus.Connected;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or InvalidOperationException)
            {
                result = InternetConnectionStatus.NotConnected;
            }
        }
        status = (int)result;
        return result;
    }
}
