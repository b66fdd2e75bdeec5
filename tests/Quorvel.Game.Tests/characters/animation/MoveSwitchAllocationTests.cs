using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Sound;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Characters.Animation;

/// <summary>Switching between movement states allocates nothing once each state has been through its switches: the
/// player crosses a move stage twice, and on the second crossing every frame on the move stage (the finger's press and
/// the step) in which the state, its readiness or a jump's phase changes is measured on its own.</summary>
public sealed class MoveSwitchAllocationTests : RunnerTest
{
    /// <summary>A wall climb, a ladder, a rope, a ramp, trampolines, a ledge, a zipline and a swing.</summary>
    public static TheoryData<int> Stages => [3, 6, 11, 16, 17, 18, 20, 21];

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheSecondCrossingOfAMoveStageSwitchesStatesWithoutAllocating(int stageId)
    {
        Boot();
        // The sound history and the test's log grow now and then, and a number's text is made the first time the race
        // screen shows it (the score climbs through new ones): none of them is a switch's cost.
        SoundManager.Enabled = false;
        for (int i = 0; i < 10000; i++) NumberTexts.Of(i);
        LevelManager.Instance!.CreateLevel(new Level(800 + stageId, [stageId], LevelType.NormalLevel), false);
        var driver = new RunnerDriver(Player, Input);
        int index = StageIndexOf(stageId);
        var kinds = new HashSet<MoveType>();
        int switches = 0;
        var allocating = new List<string>();
        for (int crossing = 0; crossing < 2; crossing++)
        {
            PlaceOnCurrentLevel();
            LogLines.Capacity = LogLines.Count + 1000;
            for (int frame = 0; Player.CurrentStageIndex <= index; frame++)
            {
                Assert.True(frame < 60 * 40, "the crossing did not end");
                bool onStage = Player.CurrentStageIndex == index;
                var was = Phase();
                // The finger is measured too: a press moves the runner at once, and may start a switch.
                long before = GC.GetAllocatedBytesForCurrentThread();
                driver.Update();
                World.Step(Frame);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (crossing == 1 && (onStage || Player.CurrentStageIndex == index) && Phase() != was)
                {
                    switches++;
                    kinds.Add(Player.AnimController!.currentMoveType);
                    if (bytes > 0) allocating.Add($"{bytes} B in {Player.AnimController.currentMoveType} ({Player.AnimController.currentAnim?.GetType().Name})");
                }
            }
        }

        Assert.True(switches >= 2 && kinds.Any(k => k != MoveType.run), $"{switches} switches, in {string.Join(", ", kinds)}");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating.Take(8)));
    }

    /// <summary>What a switch changes: the kind, the state and its readiness, a jump's phase.</summary>
    private (MoveType, AnimationBase?, bool, int) Phase()
    {
        AnimController control = Player.AnimController!;
        AnimationBase? state = control.currentAnim;
        int jump = state switch
        {
            TrampolineAnim trampoline => (int)trampoline.playerState,
            SwingAnim swing => (int)swing.swingState,
            _ => 0,
        };
        return (control.currentMoveType, state, state?.isReady ?? false, jump);
    }
}
