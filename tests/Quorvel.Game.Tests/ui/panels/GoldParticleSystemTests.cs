/*
 * Checks the coin fly-in on an overlay built by hand, without booting the game. StartGoldParticle
 * sends coins from a point to the counter, reports each arrival through one callback and the end
 * through another. The tests follow these callbacks together with the CanvasGroup, whose alpha and
 * raycast blocking show whether the overlay is at work or at rest, including when two fly-ins
 * overlap.
 */
using Quorvel.Game.UI.Panels;
using Quorvel.Platform.Haptics;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class GoldParticleSystemTests : GameTest
{
    private readonly GoldParticleSystem flyIn;
    private readonly CanvasGroup group;

    public GoldParticleSystemTests()
    {
        var overlay = new GameObject("GoldParticleSystem");
        // Kept inactive until the coin template and the counter are assigned, so that the
        // activation at the end finds both in place.
        overlay.SetActive(false);
        overlay.AddComponent<RectTransform>();
        group = overlay.AddComponent<CanvasGroup>();
        flyIn = overlay.AddComponent<GoldParticleSystem>();
        GameObject coin = GameObject.CreateTemplate("Coin");
        coin.AddComponent<RectTransform>();
        coin.AddComponent<Image>();
        flyIn.goldParticle = coin;
        RectTransform counter = new GameObject("GoldCounter").AddComponent<RectTransform>();
        counter.position = new Vector3(-200f, 700f, 0f);
        flyIn.destinationPosition = counter;
        overlay.SetActive(true);
    }

    [Fact]
    public void TheCoinsFlyIntoTheCounterWhileTouchesAreBlockedAndTheOverlayRestsAfterwards()
    {
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));
        var remaining = new List<int>();
        int finished = 0;
        flyIn.StartGoldParticle(new Vector3(100f, 100f, 0f), 12, remaining.Add, () => finished++);
        // Touches are blocked by the call itself, before the first coin is in the air.
        Assert.True(group.blocksRaycasts);

        StepUntil(() => flyIn._isActive);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(12, flyIn.transform.childCount);
        StepUntil(() => flyIn._activeGoldParticles.Count == 0);
        // The number passed on includes the coin that is just arriving, so twelve coins report 12
        // down to 1 and never 0.
        Assert.Equal(Enumerable.Range(1, 12).Reverse(), remaining);
        Assert.Equal(0, finished);
        // The end trails the last arrival: it has not come after 6 frames but must come within the
        // next 12.
        Step(6);
        Assert.Equal(0, finished);
        StepUntil(() => finished == 1, 12);
        Assert.Equal((0f, false, false), (group.alpha, group.blocksRaycasts, flyIn._isActive));
        Assert.All(flyIn.GetComponentsInChildren<Image>(), image => Assert.False(image.gameObject.activeSelf));
        // The upper bound of 11 keeps the pulses below the twelve coins, so there cannot be one
        // for each coin.
        Assert.InRange(((RecordingHapticsService)Quorvel.Platform.PlatformServices.Haptics).Plays.Count(p => p == HapticPattern.Selection), 1, 11);
    }

    [Fact]
    public void AFlyInStartedWhileAnotherFliesReportsToItsOwnCallerAndBothFinish()
    {
        var first = new List<int>();
        var second = new List<int>();
        int firstFinished = 0, secondFinished = 0;
        flyIn.StartGoldParticle(new Vector3(100f, 100f, 0f), 5, first.Add, () => firstFinished++);
        StepUntil(() => flyIn._isActive);
        // Each fly-in has its own list and counter, so an arrival reported to the wrong caller
        // would break one of the two countdowns.
        flyIn.StartGoldParticle(new Vector3(0f, 0f, 0f), 4, second.Add, () => secondFinished++);
        StepUntil(() => firstFinished == 1 && secondFinished == 1, 600);
        Assert.Equal([5, 4, 3, 2, 1], first);
        Assert.Equal([4, 3, 2, 1], second);
        Step(2);
        Assert.Equal((1, 1), (firstFinished, secondFinished));
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));
    }

    [Fact]
    public void AFlyInStartedWhileTheLastOneStopsStillFliesAndTheOverlayWaitsForIt()
    {
        int firstFinished = 0, secondFinished = 0, secondArrivals = 0;
        flyIn.StartGoldParticle(new Vector3(100f, 100f, 0f), 3, null, () => firstFinished++);
        // Active with no coins left is the short gap between the last arrival and the finish
        // callback, and the second fly-in starts inside it.
        StepUntil(() => flyIn._isActive && flyIn._activeGoldParticles.Count == 0);
        flyIn.StartGoldParticle(new Vector3(100f, 100f, 0f), 3, _ => secondArrivals++, () => secondFinished++);
        StepUntil(() => firstFinished == 1, 30);
        // The first finish must not release the touches while the second fly-in still needs them
        // blocked.
        Assert.True(group.blocksRaycasts);
        StepUntil(() => secondFinished == 1, 600);
        Assert.Equal(3, secondArrivals);
        Assert.Equal((0f, false, false), (group.alpha, group.blocksRaycasts, flyIn._isActive));
    }

    [Fact]
    public void CoinsStartingOnTheCounterArriveAtOnceAndReleaseTheInput()
    {
        var remaining = new List<int>();
        int finished = 0;
        // Start and destination are the same point, so there is no distance to cover, yet each of
        // the four coins still has to be reported.
        flyIn.StartGoldParticle(flyIn.destinationPosition!.position, 4, remaining.Add, () => finished++);
        StepUntil(() => finished == 1, 60);
        Assert.Equal([4, 3, 2, 1], remaining);
        Assert.False(group.blocksRaycasts);
        Assert.Equal(0, flyIn.transform.childCount);
    }
}
