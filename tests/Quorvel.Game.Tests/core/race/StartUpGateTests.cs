using Quorvel.Game.Core.Race;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Core.Race;

/// <summary>The once-only gate between the tuning side (<see cref="GameManager.LoadingFinished"/>) and the end of
/// the SDK's first consent flow. Without the consent settings the flow never runs by itself, so each test ends it
/// when it wants.</summary>
public sealed class StartUpGateTests : GameTest
{
    private readonly List<string> events = [];
    private readonly GameManager game;
    private readonly Krel krel;

    public StartUpGateTests()
    {
        GameManager.OnGameInitialized += () => events.Add("initialized");
        GameManager.LoadingFinishedEvent += () => events.Add("loaded");
        PendingConsentFlow.Install();
        game = new GameObject("GameManager").AddComponent<GameManager>();
        krel = Krel.Instance!;
    }

    public static TheoryData<string, int> Orders => new()
    {
        // T: the tuning side fires; C: the consent flow ends; E: the SDK's event is raised again by itself.
        { "T", 0 },
        { "C", 0 },
        { "TC", 1 },
        { "CT", 1 },
        { "CTT", 1 },
        { "TCE", 1 },
        { "CTE", 1 },
        { "TCTE", 1 },
        { "TCC", 1 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void LoadingFinishesOnceAtTheLaterOfTheTwoSides(string order, int expectedLoads)
    {
        foreach (char step in order)
        {
            switch (step)
            {
                case 'T': game.LoadingFinished(); break;
                case 'C': krel.OnGDPRFlowComplete(); break;
                case 'E': krel.OnSDKInitComplete?.Invoke(); break;
            }
        }
        Assert.Equal(expectedLoads, events.Count(e => e == "loaded"));
        Assert.Equal(expectedLoads, events.Count(e => e == "initialized"));
        if (expectedLoads == 1) Assert.Equal(["initialized", "loaded"], events);
        Assert.Equal(expectedLoads == 1, krel.Initialized);
    }

    [Fact]
    public void TheTuningSideIsRecordedEachTimeItFires()
    {
        game.LoadingFinished();
        Assert.True(game.LoadFinishedOnStart);
        Assert.Equal(1, PlayerPrefs.GetInt("FirebaseFirstCall"));
    }

    [Fact]
    public void AConsentFlowThatEndsBeforeTheGameWakesIsFoundByTheTuningSide()
    {
        Relaunch();
        PlayerPrefs.SetInt("cons", 1);
        RegisterContent();
        Krel early = Krel.Instance!;
        Assert.True(early.InitialConsentFlowCompleted);
        var loaded = 0;
        GameManager.LoadingFinishedEvent += () => loaded++;
        GameManager late = new GameObject("GameManager").AddComponent<GameManager>();
        late.LoadingFinished();
        Assert.Equal(1, loaded);
    }
}
