/*
 * Checks how computer opponents choose their looks, react to decision points and set their mistake
 * rates and power. Most tests of decisions start a race with Race2, build a point with Point and
 * hand it to HandleDecisionPoint directly, so no contact on the track is involved. Chance is
 * removed by setting the static mistake rates to 0 or 1 and then calling SetMistakeRates, which
 * works out the opponent's own rate from them. The outcome is read from IsWaitingObstacle, for a
 * stop in progress, and HasPendingStop, for one still to come.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.Characters.Actors;

public sealed class AIControllerTests : GameTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts from its own boot.
    /// </summary>
    public AIControllerTests() => BootGame();

    /// <summary>
    /// Looked up on each use and not stored, so it follows the current instance.
    /// </summary>
    private static GamePlayManager Race => GamePlayManager.Instance!;
    private static AIController First => (AIController)Race.actors[1];
    private static AIController Second => (AIController)Race.actors[2];

    /// <summary>
    /// The length is the depth of the box along Z, which bounds how late a stop inside it can come.
    /// </summary>
    private static AiDecisionPoint Point(float length, bool failOnStop = false, bool dynamic = false, params Vector2[] windows)
    {
        // Far below the track: handed to the opponent directly, never touched.
        var go = new GameObject("Point") { tag = AiDecisionPoint.Tag };
        go.transform.position = new Vector3(0f, -100f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 2f, length);
        AiDecisionPoint point = go.AddComponent<AiDecisionPoint>();
        point.failOnStop = failOnStop;
        point.isDynamicPoint = dynamic;
        // With no window given, the point gets a single one from 0 to 1.
        point.properTimeIntervalToMove.AddRange(windows.Length > 0 ? windows : [new Vector2(0f, 1f)]);
        return point;
    }

    /// <summary>Two opponents racing on level 101, with no mistakes unless asked.</summary>
    private void Race2(float mistakeRate = 0f)
    {
        AIController.DefaultAiMistakeRate = 0f;
        AIController.MinAiMistakeRate = mistakeRate;
        GameManager.Instance!.LevelWinPoints = [1, 1000];
        Race.InitializeLevel(0, GameManager.Instance.GetLevelWithID(101));
        Race.StartSearching(false);
        Race.StartGame();
        // Must follow the static rates set above: with a default of 0, the rate comes out as the
        // minimum, so 0 means no mistakes and 1 means a certain one.
        First.SetMistakeRates(GamePlayManager.BaseAiPower);
        // Up to speed, so a stop's delay is bounded by the box.
        Step(60);
    }

    [Fact]
    public void TwoOpponentsNeverWearTheSameSkinNorThePlayersWhileAFreeOneRemains()
    {
        // The looks are drawn at random, so one round proves little. Twenty rounds give a clash
        // the chance to appear.
        for (int i = 0; i < 20; i++)
        {
            First.GenerateRandomType();
            Second.GenerateRandomType();
            Assert.NotSame(First.playerData.skinTexture, Second.playerData.skinTexture);
            Assert.NotSame(StoreManager.Instance!.ShirtInUse(), First.playerData.skinTexture);
            Assert.NotEqual(Color.red, First.playerData.skinColor);
        }
    }

    [Fact]
    public void WithNoFreeSkinLeftTheLookRepeatsInsteadOfHanging()
    {
        var only = new Texture2D(1, 1);
        foreach (AIController opponent in new[] { First, Second })
        {
            // Both pools hold the same one texture for both opponents, so the second finds nothing
            // free. It must then accept a repeat, since searching on for a free skin would never
            // end.
            opponent.colors = [only];
            opponent.skins = [only];
            opponent.GenerateRandomSkin();
        }
        Assert.Same(only, First.playerData.skinTexture);
        Assert.Same(only, Second.playerData.skinTexture);
    }

    [Fact]
    public void ASpecialCharacterShowsItsSkinOnItsOwnModel()
    {
        First.GenerateRandomSpecialChar();
        // Finds the store item back from the texture worn, which gives the model that the item
        // belongs on.
        StoreItemScript special = StoreManager.Instance!.GetItemDataFromTexture(First.playerData.skinTexture)!;
        Assert.Equal(StoreItemType.Special, special.itemType);
        Assert.Equal(special.characterPrefabId, First.SelectedCharacter!.characterId);
        Assert.Same(special.shirtTexture, First.SelectedCharacter.meshRenderer!.sharedMaterial!.mainTexture);
    }

    /// <summary>
    /// With no mistake planned, a point marked failOnStop leaves no stop behind. Handing over the
    /// same object again must not plan one either.
    /// </summary>
    [Fact]
    public void AFatalPointIsRunThroughWithoutAMistakeAndItsReentryIgnored()
    {
        Race2();
        AiDecisionPoint point = Point(4f, failOnStop: true);
        First.HandleDecisionPoint(point);
        Step(30);
        Assert.False(First.IsWaitingObstacle);
        Assert.False(First.HasPendingStop);
        First.HandleDecisionPoint(point);
        Assert.False(First.HasPendingStop);
    }

    [Fact]
    public void WithAMistakePlannedTheOpponentStopsInsideAFatalPoint()
    {
        Race2(mistakeRate: 1f);
        // The box is only 0.5 deep, so the planned stop has to come within the 60 steps allowed.
        First.HandleDecisionPoint(Point(0.5f, failOnStop: true));
        Assert.True(First.WillMakeMistake);
        StepUntil(() => First.IsWaitingObstacle, 60);
    }

    [Fact]
    public void ANewPointEndsTheStopStillPendingFromTheLastOne()
    {
        Race2();
        // This point is not fatal, so a stop is planned even with a mistake rate of 0.
        First.HandleDecisionPoint(Point(6f));
        Assert.True(First.HasPendingStop);
        // The seconds needed to cross the box of length 6 at the current speed, and so the latest
        // moment for the first stop.
        float bound = 6f / First.CurrentStage!.CalculateSpeedForActor(First);
        // The next point plans a mistake in a box so deep that its own stop is minutes away.
        AIController.MinAiMistakeRate = 1f;
        First.SetMistakeRates(0f);
        First.HandleDecisionPoint(Point(1000f, failOnStop: true));
        // Runs ten steps past that moment. Had the first stop survived, the opponent would be
        // waiting by now; the stop still pending belongs to the second point.
        Step((int)(60 * bound) + 10);
        Assert.False(First.IsWaitingObstacle);
        Assert.True(First.HasPendingStop);
    }

    [Fact]
    public void AfterARespawnTheSamePointIsHandledAgain()
    {
        Race2();
        AiDecisionPoint point = Point(4f, failOnStop: true);
        First.HandleDecisionPoint(point);
        // A point handled twice in a row is ignored, so the respawn has to forget the last one.
        First.Respawn();
        // A certain mistake makes the second handling visible: the opponent stops only if the
        // point is really taken up again.
        AIController.MinAiMistakeRate = 1f;
        First.SetMistakeRates(0f);
        First.HandleDecisionPoint(point);
        StepUntil(() => First.IsWaitingObstacle, 120);
    }

    [Fact]
    public void AWaitOnAJumpStateTheModelLacksCountsAsReady()
    {
        GamePlayManager.BaseAiPower = FirebaseController.MaxAiPower;
        Race2();
        // Stage 17's trampolines, on a model without a trampoline state.
        Level trampolines = new(917, [17], LevelType.NormalLevel);
        Race.InitializeLevel(0, trampolines);
        Race.StartSearching(false);
        Race.StartGame();
        First.SetCurrentStage(1);
        // Removes the state the jump would wait for. An opponent that kept waiting for it would
        // stand on the trampoline for good.
        First.AnimController!.anims.RemoveAll(a => a.moveType == MoveType.trampoline);
        Step();
        First.CurrentDistanceInStage = 3.05f;
        Assert.Equal(MoveType.trampoline, First.CurrentStage!.GetAnimationDataForDistance(3.05f).moveType);
        // The window from -10 to 10 is kept very wide so that timing does not hold the opponent
        // back, leaving the missing state as the thing under test.
        First.HandleDecisionPoint(Point(0.1f, dynamic: true, windows: new Vector2(-10f, 10f)));
        Step(30);
        Assert.False(First.IsWaitingObstacle);
        Assert.True(First.CurrentDistanceInStage > 3.25f);
    }

    /// <summary>
    /// A power of 40 gives 1 - 0.4 = 0.6. The rate is then 0.6 × 0.5 + 0.1 = 0.4, and one fall
    /// halves it to 0.2.
    /// </summary>
    [Fact]
    public void TheMistakeRatesStartFromThePowerAndHalveOnEachFall()
    {
        GamePlayManager.BaseAiPower = 40;
        AIController.DefaultAiMistakeRate = 0.5f;
        AIController.MinAiMistakeRate = 0.1f;
        Race.InitializeLevel(0, GameManager.Instance!.GetLevelWithID(101));
        Race.StartSearching(false);
        Race.StartGame();
        // A clone made after the values are set takes its rates from them as it starts, which
        // needs the step below.
        var fresh = Object.Instantiate(First.gameObject).GetComponent<AIController>()!;
        Step();
        Assert.Equal(0.6f * 0.5f + 0.1f, fresh.AiMistakeRate, 4);
        Assert.Equal(0.6f, fresh.FormerAiMistakeRate, 4);
        // Fail acts only on an active runner, so without this the rate would not halve.
        fresh.IsActive = true;
        fresh.Fail(Vector3.Zero);
        Assert.Equal((0.6f * 0.5f + 0.1f) / 2f, fresh.AiMistakeRate, 4);
    }

    [Fact]
    public void AnOpponentFarBehindThePlayerRacesAtTheMaximumPower()
    {
        GamePlayManager.BaseAiPower = 20;
        Race2();
        PlayerController player = PlayerController.Instance!;
        // Two stages ahead counts as far: the opponent's power rises from 20 to the maximum,
        // capped at 100. Once both stand level again, it falls back to 20.
        player.CurrentStageIndex = 2;
        First.CurrentStageIndex = 0;
        First.CurrentDistanceInStage = 0f;
        Assert.Equal(Math.Min(100, FirebaseController.MaxAiPower), First.AiPower, 3);
        player.CurrentStageIndex = 0;
        player.CurrentDistanceInStage = 0f;
        Assert.Equal(20f, First.AiPower, 3);
    }

    [Fact]
    public void InALateSeasonAnOpponentWearsEachOfTheFirstFourTypesItsModelBuiltWhenFirstDrawn()
    {
        SeasonManager.CurrentSeason = 6;
        var worn = new HashSet<int>();
        // With 200 draws among four types, missing one by chance is practically impossible.
        for (int i = 0; i < 200; i++)
        {
            First.GenerateRandomCharType();
            Assert.Equal(First.playerData.characterTypeId, First.SelectedCharacter!.characterId);
            worn.Add(First.playerData.characterTypeId);
        }
        Assert.Equal([0, 1, 2, 3], worn.Order());
        // The models built match the types worn, so no model exists for a type that was never
        // drawn.
        Assert.Equal(worn.Order(), First.characters.Select(c => c.characterId).Order());
    }

    [Fact]
    public void APointWhoseObstacleHasNoTweenIsReportedWhenItWakes()
    {
        StageScript stage = new GameObject("Plain stage").AddComponent<StageScript>();
        var go = new GameObject("Point");
        // Parented before the decision point is added, so the point already belongs to the stage
        // without a tween when it wakes.
        go.transform.SetParent(stage.transform, false);
        go.AddComponent<BoxCollider>();
        go.AddComponent<AiDecisionPoint>().properTimeIntervalToMove.Add(new Vector2(0f, 1f));
        Step();
        Assert.Contains(Errors, e => e.Contains("AiDecisionPoint", StringComparison.Ordinal));
    }
}
