/*
 * Checks how the connection probe turns the outcome of one HTTP request into a connection status.
 * Each test gives a new provider its own FakeHttpHandler, awaits CheckConnection and compares the
 * result, and where it matters looks at what the handler recorded.
 */
using System.Net;
using Quorvel.Game.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class NetworkStatusProviderTests
{
    /// <summary>
    /// Only the two codes from 200 to 299 count as connected. Found is 302, so a redirect is
    /// treated like an error answer.
    /// </summary>
    public static TheoryData<HttpStatusCode, InternetConnectionStatus> Answers => new()
    {
        { HttpStatusCode.OK, InternetConnectionStatus.Connected },
        { HttpStatusCode.NoContent, InternetConnectionStatus.Connected },
        { HttpStatusCode.Found, InternetConnectionStatus.NotConnected },
        { HttpStatusCode.NotFound, InternetConnectionStatus.NotConnected },
        { HttpStatusCode.ServiceUnavailable, InternetConnectionStatus.NotConnected },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task OnlyASuccessStatusIsConnected(HttpStatusCode code, InternetConnectionStatus expected)
    {
        var handler = new FakeHttpHandler(code);
        var provider = new NetworkStatusProvider(handler, "https://example.com/");
        // The status is Unknown until the first check ends, and the check both returns its result
        // and stores it in ConnectionStatus.
        Assert.Equal(InternetConnectionStatus.Unknown, provider.ConnectionStatus);
        Assert.Equal(expected, await provider.CheckConnection());
        Assert.Equal(expected, provider.ConnectionStatus);
        Assert.Equal(HttpMethod.Head, handler.LastMethod);
        Assert.Equal(new Uri("https://example.com/"), handler.LastAddress);
    }

    [Fact]
    public async Task AFailedRequestIsNotConnected()
    {
        var provider = new NetworkStatusProvider(new FakeHttpHandler { Throws = new HttpRequestException("no route") }, "https://example.com/");
        Assert.Equal(InternetConnectionStatus.NotConnected, await provider.CheckConnection());
    }

    [Fact]
    public async Task APageThatNeverAnswersIsNotConnectedAfterTheTimeOut()
    {
        var provider = new NetworkStatusProvider(new FakeHttpHandler { Delay = TimeSpan.FromSeconds(30) }, "https://example.com/");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(InternetConnectionStatus.NotConnected, await provider.CheckConnection());
        // The handler would answer after 30 seconds, so ending below 15 shows that the provider
        // gave up by itself. The half second below Timeout allows for timer inaccuracy.
        Assert.InRange(watch.Elapsed, NetworkStatusProvider.Timeout - TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(15));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task AnAddressThatIsNotAWebPageIsNeverAsked(string address)
    {
        var handler = new FakeHttpHandler();
        Assert.Equal(InternetConnectionStatus.NotConnected, await new NetworkStatusProvider(handler, address).CheckConnection());
        // SendAsync sets LastMethod before anything else, so null proves that the address was
        // turned down before a request was made.
        Assert.Null(handler.LastMethod);
    }
}
