/*
 * Queues callbacks on one spectator through CallFunctionWithDelay and steps the world at a
 * sixtieth of a second to count how often they ran. Each test gets a new world and spectator,
 * already stepped once, and disposal ends that world.
 */
using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.Tests.Characters.Actors;

/// <summary>A spectator's delayed reactions: each runs once within its delay, and a spectator that stops following
/// its runner drops the ones still waiting.</summary>
public sealed class AudienceActorControllerTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 5 });
    private readonly AudienceActorController spectator;

    public AudienceActorControllerTests()
    {
        var go = new GameObject("Spectator");
        go.AddComponent<AudienceAnimController>();
        spectator = go.AddComponent<AudienceActorController>();
        world.Step(1f / 60f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Truncates to whole steps: 0.6 s gives 36, which is 0.1 s past the 0.5 s delay used below.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++) world.Step(1f / 60f);
    }

    [Fact]
    public void EveryDelayedReactionOfABurstRunsOnceWithinItsDelay()
    {
        int runs = 0;
        Action react = () => runs++;
        for (int i = 0; i < 3; i++) spectator.CallFunctionWithDelay(react, 0.5f);
        StepSeconds(0.6f);
        Assert.Equal(3, runs);
        // A further second would expose a reaction that repeats.
        StepSeconds(1f);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void ASpectatorPutOnNoOneDropsTheReactionsStillWaiting()
    {
        int runs = 0;
        spectator.CallFunctionWithDelay(() => runs++, 0.5f);
        // The call comes before any step, so the reaction is certainly still waiting.
        spectator.SetSupportedActor(null, null);
        StepSeconds(1f);
        Assert.Equal(0, runs);
    }
}
