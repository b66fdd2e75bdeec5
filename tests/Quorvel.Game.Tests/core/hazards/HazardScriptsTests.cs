/*
 * Runs the scripted hazards (recorded ball paths, the cannon, hammer, fists and moving walls) in
 * small scenes built in code, stepping frames and reading the scripts' state. Where a hazard
 * depends on other components, its object is created inactive, wired up and only then activated,
 * so that start-up work finds its references in place. Frames last a sixtieth of a second, which
 * lets the tests count recorded samples and frames one for one.
 */
using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Hazards;

public sealed class HazardScriptsTests : GameTest
{
    /// <summary>
    /// Each height becomes one recorded sample at x 0, with z moving on 0.1 per sample, so heights
    /// 1, 0, 1 give (0, 1, 0), (0, 0, 0.1), (0, 1, 0.2). Called without heights it leaves the path
    /// empty, which the cannon test uses as bad data.
    /// </summary>
    private static PreDefinedMovementScript Ball(params float[] heights)
    {
        var go = new GameObject("Ball");
        go.AddComponent<SphereCollider>().radius = 0.25f;
        PreDefinedMovementScript ball = go.AddComponent<PreDefinedMovementScript>();
        for (int i = 0; i < heights.Length; i++) ball.positionList.Add(new Vector3(0f, heights[i], i * 0.1f));
        return ball;
    }

    [Fact]
    public void ARecordingOf120SamplesPlaysForTwoSecondsThenTheBallDeactivates()
    {
        PreDefinedMovementScript ball = Ball([.. Enumerable.Range(0, 120).Select(i => 5f - i * 0.01f)]);
        ball.StartMovement();
        // 119 frames are 1.98 s, just short of the end; the two frames after them reach 2.02 s and
        // must finish the play.
        Step(119);
        Assert.True(ball.gameObject.activeSelf);
        Step(2);
        Assert.False(ball.gameObject.activeSelf);
        Assert.False(ball.IsPlaying);
    }

    /// <summary>
    /// A 0.3 s frame is worth 18 samples while only ten are left, so this covers overshooting the
    /// end of the path instead of arriving at it sample by sample.
    /// </summary>
    [Fact]
    public void AFrameLongerThanWhatIsLeftEndsThePlay()
    {
        PreDefinedMovementScript ball = Ball([.. Enumerable.Range(0, 120).Select(i => 5f - i * 0.01f)]);
        ball.StartMovement();
        Step(110);
        Assert.True(ball.IsPlaying);
        // Frames are held to a third of a second: 1.83 s + 0.3 s runs past the recording's 2 s.
        World.Step(0.3f);
        Assert.False(ball.IsPlaying);
    }

    /// <summary>
    /// The rows are a pure fall, a pure rise, and a path with two valleys. In the third, the
    /// heights reach 0 twice and rise again each time, giving two bounces, while the peak of 2
    /// between them must not count.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 4f, 3f, 2f, 1f, 0f }, 0)]
    [InlineData(new[] { 0f, 1f, 2f, 3f, 4f, 5f }, 0)]
    [InlineData(new[] { 3f, 2f, 1f, 0f, 1f, 2f, 1f, 0f, 0.5f, 1f }, 2)]
    public void BouncesAreReportedOnlyWhereFallingTurnsToRising(float[] heights, int bounces)
    {
        PreDefinedMovementScript ball = Ball(heights);
        var normals = new List<Vector3>();
        ball.onDirectionChanged += normals.Add;
        ball.StartMovement();
        // Two frames more than there are samples let the whole path play out, so a late or extra
        // report would still be counted.
        Step(heights.Length + 2);
        Assert.Equal(bounces, normals.Count);
        Assert.All(normals, n => Assert.True(n.Y > 0.9f, $"normal {n}"));
    }

    /// <summary>
    /// The path 1, 0, 1 has a single valley, so each play leaves exactly one crack. A decal's step
    /// runs up to 1 as it fades, so a lower step means a more recent bounce.
    /// </summary>
    [Fact]
    public void TheDecalThatHasFadedMostIsReusedAndFadesInTheSecondHalf()
    {
        var cannonObject = new GameObject("Cannon");
        cannonObject.SetActive(false);
        CannonScript cannon = cannonObject.AddComponent<CannonScript>();
        cannon.balls = [Ball(1f, 0f, 1f)];
        for (int i = 0; i < 5; i++) cannon.crackSprites.Add(new GameObject($"Crack {i}").AddComponent<SpriteRenderer>());
        cannonObject.SetActive(true);
        // One frame lets the cannon start up before its ball is played by hand.
        Step();
        PreDefinedMovementScript ball = cannon.balls[0];
        for (int bounce = 0; bounce < 7; bounce++)
        {
            ball.StartMovement();
            // Four frames outlast the three-sample path, so a play is over before the next one
            // starts.
            Step(4);
        }
        // Seven bounces a few frames apart over five decals, taken last first on ties: 4, 3, 2, 1, 0, then the most
        // faded again, 4 and 3.
        List<float> p = cannon._crackSpritesAnimSteps;
        // The order from newest to oldest is 3, 4, 0, 1, 2: decals 4 and 3 took the first two
        // bounces and were taken again for the sixth and seventh.
        Assert.True(p[3] < p[4] && p[4] < p[0] && p[0] < p[1] && p[1] < p[2], string.Join(", ", p));
        // Even the oldest crack is still in the first half of its fade, where alpha stays at 1.
        // The 120 frames that follow carry each step to its end, where alpha is 0.
        Assert.All(cannon.crackSprites, s => Assert.Equal(1f, s.color.a));
        Step(120);
        Assert.All(cannon._crackSpritesAnimSteps, p => Assert.Equal(1f, p));
        Assert.All(cannon.crackSprites, s => Assert.Equal(0f, s.color.a));
    }

    /// <summary>
    /// Three barrels share two balls, and the second ball has no samples, so one scene holds both
    /// data errors.
    /// </summary>
    [Fact]
    public void ACannonWithTooFewBallsOrAnEmptyPathLogsADataErrorAndSkipsThoseShots()
    {
        var cannonObject = new GameObject("Cannon");
        cannonObject.SetActive(false);
        AnimationScript recoil = cannonObject.AddComponent<AnimationScript>();
        recoil.loopType = LoopType.Loop;
        recoil.speedFactor = 2f;
        for (int i = 0; i < 3; i++)
            recoil.animations.Add(new AnimationData { transform = new GameObject($"Barrel {i}").transform, animationType = AnimationType.Move, destValue = Vector3.up });
        CannonScript cannon = cannonObject.AddComponent<CannonScript>();
        cannon.cannonAnimation = recoil;
        cannon.balls = [Ball(1f, 0f, 1f), Ball()];
        cannonObject.SetActive(true);
        Step(120);
        Assert.Contains(Errors, e => e.Contains("2 balls for 3 cannons"));
        Assert.Contains(Errors, e => e.Contains("no recorded path"));
        // Exactly two errors after 120 frames of a looping recoil means that neither complaint is
        // repeated, and a skipped shot must not throw either.
        Assert.Equal(2, Errors.Count());
        Assert.DoesNotContain(LogLines, l => l.Type == LogType.Exception);
    }

    /// <summary>
    /// A step of -1 marks an effect that has not been sent, and 0 or more one that is running. The
    /// waits check the order as well as the start: the crack must still be idle when the wave sets
    /// off.
    /// </summary>
    [Fact]
    public void AHammerSendsItsWaveAndCrackAtItsTimesAndShakesNothingWithoutThePlayer()
    {
        var hammerObject = new GameObject("Hammer");
        hammerObject.SetActive(false);
        AnimationScript slam = hammerObject.AddComponent<AnimationScript>();
        slam.loopType = LoopType.Loop;
        slam.animations.Add(new AnimationData { transform = new GameObject("Head").transform, animationType = AnimationType.Move, destValue = Vector3.up });
        HammerEffectScript hammer = hammerObject.AddComponent<HammerEffectScript>();
        SpriteRenderer wave = new GameObject("Wave").AddComponent<SpriteRenderer>();
        hammer.waveSprites = [wave];
        hammer.crackSprites = [new GameObject("Crack").AddComponent<SpriteRenderer>()];
        hammerObject.SetActive(true);
        Step(5);
        Assert.Equal(-1f, hammer._waveSpritesAnimSteps[0]);
        StepUntil(() => hammer._waveSpritesAnimSteps[0] >= 0f, 20);
        Assert.Equal(-1f, hammer._crackSpritesAnimSteps[0]);
        StepUntil(() => hammer._crackSpritesAnimSteps[0] >= 0f, 20);
        // By the time the crack appears, the wave has already grown beyond its starting scale of
        // 1.
        Assert.True(wave.transform.localScale.X > 1f);
        Assert.Null(Camera.main?.GetComponent<Shake>());
    }

    [Fact]
    public void AFistHurtsOnlyFromOneHundredthToFourTenthsOfItsCycle()
    {
        var fistObject = new GameObject("Fists");
        fistObject.SetActive(false);
        AnimationScript punch = fistObject.AddComponent<AnimationScript>();
        punch.loopType = LoopType.Loop;
        var fist = new GameObject("Fist");
        BoxCollider box = fist.AddComponent<BoxCollider>();
        punch.animations.Add(new AnimationData { transform = fist.transform, animationType = AnimationType.Move, destValue = Vector3.up });
        // The script is handed only the animation; the fist's collider can be reached from there
        // through the animated transform, as the fist is not a child of this object.
        fistObject.AddComponent<GroundFistScript>().groundFistAnimScript = punch;
        fistObject.SetActive(true);
        for (int frame = 0; frame < 120; frame++)
        {
            Step();
            float t = punch.GetCurrentAnimTime(0);
            // The checks stay slightly inside and outside the window from 0.01 to 0.4. Between
            // 0.009 and 0.02, and between 0.39 and 0.41, either state passes, so a switch close to
            // the limit does not fail the test.
            if (t > 0.02f && t < 0.39f) Assert.True(box.enabled, $"off at {t}");
            if (t > 0.41f || t < 0.009f) Assert.False(box.enabled, $"on at {t}");
        }
    }

    [Fact]
    public void WallDelaysAreDrawnFromTheirRange()
    {
        var wallObject = new GameObject("Walls");
        wallObject.SetActive(false);
        AnimationScript walls = wallObject.AddComponent<AnimationScript>();
        walls.loopType = LoopType.Once;
        for (int i = 0; i < 20; i++)
            walls.animations.Add(new AnimationData { transform = new GameObject($"Wall {i}").transform, animationType = AnimationType.Move, destValue = Vector3.up });
        wallObject.AddComponent<RandomWallScript>().wallAnimationScript = walls;
        wallObject.SetActive(true);
        Step();
        Assert.All(walls.animations, a => Assert.InRange(a.delayOnStart, RandomWallScript.MinDelay, RandomWallScript.MaxDelay));
        // Staying in range would also hold for one delay shared by all the walls. More than 10
        // different values among 20 rules that out and still leaves room for chance repeats.
        Assert.True(walls.animations.Select(a => a.delayOnStart).Distinct().Count() > 10);
    }
}
