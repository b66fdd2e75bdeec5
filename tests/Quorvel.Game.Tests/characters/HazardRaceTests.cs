using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Characters;

/// <summary>Races of three on a level of one striking-hazard stage: the player played by the bot (which goes by the
/// decision points as a full-power opponent would) and two opponents all cross it; opponents that plan mistakes fall
/// on it; and a player who sets off when the hazard strikes is knocked down there.</summary>
public sealed class HazardRaceTests : GameTest
{
    public static TheoryData<int> Stages => [2, 50, 51, 52, 53, 54];

    private static GamePlayManager Race => GamePlayManager.Instance!;

    private readonly RaceBotDriver driver = new(offScreen: true);
    private readonly Dictionary<ActorControllerBase, int> falls = [];

    /// <summary>Starts a race of the player and two opponents on a level holding only the stage; <paramref name="dress"/>
    /// runs where the search has dressed the opponents.</summary>
    private StageScript StartRace(int stageId, float mistakeRate, Action? dress = null)
    {
        BootGame();
        FirebaseController.BonusLevelOn = false;
        AIController.DefaultAiMistakeRate = 0f;
        AIController.MinAiMistakeRate = mistakeRate;
        GameManager.Instance!.LevelWinPoints = [1, 1000000];
        SeasonManager.CurrentSeason = 1;
        SeasonManager.CurrentStage = 0;
        Race.InitializeLevel(0, new Level(900 + stageId, [stageId], LevelType.NormalLevel));
        Race.StartSearching(false);
        dress?.Invoke();
        Race.MatchMakingCompleted();
        driver.Attach(PlayerController.Instance!);
        driver.Reset();
        Race.StartGame();
        foreach (ActorControllerBase runner in Race.GetActiveActors())
        {
            falls[runner] = 0;
            runner.onStageFailed += (r, _) => falls[r]++;
            if (runner is AIController opponent) opponent.SetMistakeRates(GamePlayManager.BaseAiPower);
        }
        StageScript stage = LevelManager.Instance!.GetStage(1);
        // The walls at their shortest pauses, the hardest case for the windows.
        if (stage.GetComponentInChildren<RandomWallScript>()?.wallAnimationScript is { } walls)
            foreach (var track in walls.animations) track.delayOnStart = RandomWallScript.MinDelay;
        return stage;
    }

    /// <summary>The same race again, the same opponents planning mistakes.</summary>
    private void Restart(Action? dress = null)
    {
        Race.InitializeLevel(0, LevelManager.Instance!.CurrentLevel);
        Race.StartSearching(false);
        dress?.Invoke();
        Race.MatchMakingCompleted();
        driver.Reset();
        Race.StartGame();
        foreach (ActorControllerBase runner in Race.GetActiveActors())
            if (runner is AIController opponent) opponent.SetMistakeRates(GamePlayManager.BaseAiPower);
    }

    private bool AllFinished() => Race.GetActiveActors().TrueForAll(r => r.IsLevelCompleted);

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheBotsPlayerAndTheOpponentsCrossTheStageWithoutAFall(int stageId)
    {
        StartRace(stageId, mistakeRate: 0f);
        Assert.Equal(3, Race.GetActiveActors().Count);
        StepUntil(() =>
        {
            driver.DriveWithoutScreens();
            return AllFinished();
        }, 60 * 90);
        Assert.All(falls, pair => Assert.True(pair.Value == 0, $"{pair.Key.name} fell {pair.Value} times"));
        Assert.True(PlayerController.Instance!.CompletedPathLength >= LevelManager.Instance!.TotalLevelLength - 0.01f, "the player did not run the level");
        Assert.Empty(Errors);
    }

    /// <summary>Each runner wears a type it has no model of yet before the first race (the model is built then); in the
    /// second (the last runner is out) the player wears the type it had at start and the opponent left a new one.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(52)]
    public void RunnersDressedInOtherTypesBeforeEachRaceCrossTheStageWithoutAFall(int stageId)
    {
        int[][] worn = [[5, 2, ActorControllerBase.VornModeCharId - 1], [0, 7]];
        void Dress(int race)
        {
            List<ActorControllerBase> runners = Race.GetActiveActors();
            Assert.Equal(worn[race].Length, runners.Count);
            for (int i = 0; i < runners.Count; i++) runners[i].SetCharacterType(worn[race][i]);
        }
        StartRace(stageId, mistakeRate: 0f, () => Dress(0));
        for (int race = 0; race < worn.Length; race++)
        {
            if (race > 0) Restart(() => Dress(race));
            StepUntil(() =>
            {
                driver.DriveWithoutScreens();
                return AllFinished();
            }, 60 * 90);
            Assert.True(AllFinished(), $"race {race} did not finish");
            Assert.Equal(worn[race], Race.GetActiveActors().Select(r => r.SelectedCharacter!.characterId));
        }
        Assert.All(falls, pair => Assert.True(pair.Value == 0, $"{pair.Key.name} fell {pair.Value} times"));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void OpponentsThatPlanAMistakeAtEveryPointFallOnTheStage(int stageId)
    {
        StartRace(stageId, mistakeRate: 1f);
        int OpponentFalls() => falls.Where(p => p.Key is AIController).Sum(p => p.Value);
        // A planned mistake goes just outside a window or runs on into the hazard, so most meet it: a few races do.
        for (int race = 0; race < 4 && OpponentFalls() == 0; race++)
        {
            if (race > 0) Restart();
            StepUntil(() =>
            {
                driver.DriveWithoutScreens();
                return AllFinished() || OpponentFalls() > 0;
            }, 60 * 120);
        }
        Assert.True(OpponentFalls() > 0, "no opponent fell");
        Assert.Equal(0, falls[PlayerController.Instance!]);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void APlayerWhoSetsOffWhenTheHazardStrikesIsKnockedDownOnTheStage(int stageId)
    {
        StageScript stage = StartRace(stageId, mistakeRate: 0f);
        PlayerController player = PlayerController.Instance!;
        AiDecisionPoint point = stage.GetComponentsInChildren<AiDecisionPoint>().First(p => Math.Abs(p.GetComponent<BoxCollider>()!.center.X) < 0.01f);
        // The bot runs up to the point and lets go in it; the player comes to a standstill there.
        StepUntil(() =>
        {
            driver.DriveWithoutScreens();
            return player.CurrentStage == stage && player.CurrentDistanceInStage > 1f && !driver.Finger.IsDown;
        }, 60 * 20);
        StepUntil(() => player.GetAnimForward() == 0f, 60);
        // Then the finger goes down half a cycle away from the window, and stays down.
        Vector2 window = point.properTimeIntervalToMove[0];
        float bad = ((window.X + window.Y) / 2f + 0.5f) % 1f;
        StepUntil(() => Math.Abs(point.CurrentTime() - bad) < 0.02f, 60 * 12);
        driver.Finger.PressMiddle();
        PlayerControllerInputSystem.Instance!.PointerDownHoldRelease();
        StepUntil(() => falls[player] > 0 || player.CurrentStage != stage, 60 * 12);
        Assert.Equal(1, falls[player]);
        Assert.Same(stage, player.CurrentStage);
    }
}
