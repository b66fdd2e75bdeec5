using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;

namespace Quorvel.Game.Tests.Characters;

/// <summary>Two opponents in a race over a stage of jump orders (trampolines, swings) cross it on their own, timing
/// their jumps by the stage's decision points.</summary>
public sealed class OpponentMoveStagesTests : RunnerTest
{
    [Theory]
    [InlineData(17)]
    [InlineData(21)]
    [InlineData(34)]
    public void TwoOpponentsCrossTheStageByItsDecisionPoints(int stageId)
    {
        Boot();
        SeasonManager.CurrentSeason = 30;
        SeasonManager.CurrentStage = 0;
        Race.InitializeLevel(0, new Level(850 + stageId, [stageId], LevelType.NormalLevel));
        Race.StartSearching(false);
        Race.MatchMakingCompleted();
        Race.StartGame();
        List<ActorControllerBase> opponents = [.. Race.GetActiveActors().Where(a => !a.IsPlayer)];
        Assert.Equal(2, opponents.Count);
        int index = StageIndexOf(stageId);
        // A swing's catch windows are narrow and an opponent reacts only on some frames, so a careful one may wait
        // out several rocks of the rope, and a planned mistake costs a fall and a second try.
        StepUntil(() => opponents.All(o => o.CurrentStageIndex > index), 60 * 120);
        Assert.Empty(Errors);
    }
}
