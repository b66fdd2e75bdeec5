/*
 * Runs the player over one built-in level per theory case and checks that the finish is reported
 * exactly once, with no fall and an empty Errors list. A RunnerDriver moves the finger before each
 * frame is stepped, while two lists filled by event handlers gather completions and fails. The
 * loop also watches the distance run, so a hung runner ends the test with its state in the message
 * well before the frame limit.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The player alone on each built-in level, driven by a scripted finger, crosses it to the finish.</summary>
public sealed class PlayerAcrossLevelsTests : RunnerTest
{
    public static TheoryData<int> Levels => [.. BuiltInLevelIds];

    [Theory]
    [MemberData(nameof(Levels))]
    public void AScriptedHoldCrossesTheLevelToTheFinishAndCompletesItOnce(int levelId)
    {
        Boot();
        PlaceOn(levelId);
        var completed = new List<ActorControllerBase>();
        var fails = new List<string>();
        Player.onActorCompletedLevel += completed.Add;
        Player.onStageFailed += (_, stage) => fails.Add(stage?.name ?? "?");
        var driver = new RunnerDriver(Player, Input);
        int frames = 0;
        float lastProgress = -1f;
        int stillFrames = 0;
        while (completed.Count == 0 && frames < 60 * 90)
        {
            driver.Update();
            Step();
            frames++;
            float progress = Player.CompletedPathLength;
            // Progress is measured against the previous frame: a gain of 0.0001 or less adds one
            // still frame, and any larger gain clears the count. Starting from -1, the first frame
            // counts as progress even at distance 0.
            stillFrames = progress > lastProgress + 0.0001f ? 0 : stillFrames + 1;
            lastProgress = progress;
            Assert.True(stillFrames < 60 * 8, $"level {levelId}: stuck at stage {Player.CurrentStageIndex} ({Player.CurrentStage?.name}) distance {Player.CurrentDistanceInStage}, kind {Player.AnimController?.currentMoveType}, active {Player.IsActive}, run {Player.AnimController?.runAnim?.sliderState}/{Player.AnimController?.runAnim?.jumpState} moving {Player.AnimController?.runAnim?.moving} slide {Player.AnimController?.runAnim?.IsSlideRun} fwd {Player.AnimController?.currentAnim?.forward} ready {Player.AnimController?.currentAnim?.isReady} pos {Player.transform.position} pressed {Input.IsPressed} errors {string.Join(" | ", Errors.Take(3))}; fails: {string.Join(", ", fails)}");
        }
        Assert.True(completed.Count == 1, $"level {levelId}: not finished after {frames} frames at stage {Player.CurrentStageIndex} ({Player.CurrentStage?.name}) distance {Player.CurrentDistanceInStage}; fails: {string.Join(", ", fails)}");
        Assert.True(Player.IsLevelCompleted);
        // Stepping 120 frames past the finish gives a repeated completion time to show up as a
        // second entry.
        Step(120);
        Assert.Single(completed);
        Assert.Empty(fails);
        Assert.Empty(Errors);
    }
}
