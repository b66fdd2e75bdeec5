/*
 * Covers three separate track parts: a coin that is collected once, a rope built from jointed
 * segments, and a helper that spreads objects along a spline. Each test builds its own objects in
 * a fresh world. The coin and the rope need world steps to start and run, while the helper does
 * its work inside the call to OnValuesEdited.
 */
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Tests.Core.Track;

public sealed class TrackPieceTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Fact]
    public void ACoinTouchedTwiceIsCollectedOnceAndGoesWhenItsTweenEnds()
    {
        var coin = new GameObject("Coin") { tag = "Coin" };
        CoinScript script = coin.AddComponent<CoinScript>();
        AnimationScript collected = coin.AddComponent<AnimationScript>();
        // The tween has to wait for Collect instead of starting by itself.
        collected.autoStart = false;
        collected.loopType = LoopType.Once;
        collected.animations.Add(new AnimationData { transform = coin.transform, animationType = AnimationType.Scale, startValue = Vector3.One });
        script.coinCollectedAnimation = collected;
        int steps = 0;
        world.Step(1f / 60f);
        script.Collect();
        script.Collect();
        // Counts how often the tween reaches its end; the second Collect must not add another run.
        collected.OnAnimationStep(1f, _ => steps++);
        // Seventy frames, about 1.17 s, outlast the tween, after which the coin is destroyed. The
        // script is still readable then as a plain managed object.
        for (int i = 0; i < 70; i++) world.Step(1f / 60f);
        Assert.True(script.isCollected);
        Assert.Equal(1, steps);
        Assert.False(coin.IsAlive());
    }

    /// <summary>
    /// The segment count is span / 2 + 1: a span of 10 gives 6 and a span of 40 gives 21. The long
    /// rope puts the drag check through many more segments.
    /// </summary>
    [Theory]
    [InlineData(10f, 6)]
    [InlineData(40f, 21)]
    public void ARopeHangsItsSegmentsAndItsTailDragNeverGoesNegative(float span, int segments)
    {
        GameObject segmentTemplate = GameObject.CreateTemplate("segment");
        Rigidbody body = segmentTemplate.AddComponent<Rigidbody>();
        segmentTemplate.AddComponent<CharacterJoint>();
        var rope = new GameObject("rope");
        var start = new GameObject("start");
        var finish = new GameObject("finish");
        finish.transform.position = new Vector3(span, 0f, 0f);
        // The fields are filled after AddComponent, so the segments cannot be spawned before the
        // step below.
        RopeSpawn spawn = rope.AddComponent<RopeSpawn>();
        (spawn.ropePrefab, spawn.startPosition, spawn.ropeFinishPosition) = (body, start.transform, finish.transform);
        world.Step(1f / 60f);

        Assert.Equal(segments, spawn.rigids.Count);
        // The first body is the fixed anchor; the others are free to move but ignore gravity.
        Assert.True(spawn.rigids[0].isKinematic);
        Assert.All(spawn.rigids.Skip(1), r => Assert.False(r.isKinematic || r.useGravity));
        Assert.Same(spawn.rigids[0], spawn.rigids[1].GetComponent<CharacterJoint>()!.connectedBody);
        // Segments are placed 2 units apart downwards, so index 2 sits at -4.
        Assert.Equal(-4f, spawn.rigids[2].transform.position.Y, 4);
        Assert.All(spawn.rigids, r => Assert.True(r.drag >= 0f));
    }

    [Fact]
    public void ThePositionHelperSpacesObjectsEvenlyBetweenTheFirstAndTheLastFacingAlongTheSpline()
    {
        var path = new GameObject("Path");
        Spline spline = path.AddComponent<Spline>();
        // Linear keeps both legs straight with a sharp corner, so the expected points can be
        // worked out by hand on a path of length 20.
        spline.type = SplineType.Linear;
        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, 10f)), new SplinePoint(new Vector3(10f, 0f, 10f))]);
        SplinePositionHelper helper = path.AddComponent<SplinePositionHelper>();
        helper.splineComputer = spline;
        // The first and last starts set the range: (0.3, 0, 2) projects to length 2, or 0.1, and
        // (8, 1, 10.2) to length 18, or 0.9. The two between are moved to even spacing wherever
        // they began.
        Vector3[] starts = [new(0.3f, 0f, 2f), new(5f, 5f, 5f), new(4f, 0f, 9f), new(8f, 1f, 10.2f)];
        foreach (Vector3 start in starts)
        {
            var go = new GameObject("Post");
            go.transform.position = start;
            helper.objectsOnSpline.Add(go);
        }

        helper.OnValuesEdited();

        (Vector3 position, Vector3 forward)[] expected =
        [
            (new(0f, 0f, 2f), Vector3.UnitZ),
            // Percents 0.1 and 0.9 split evenly: 0.367 lies on the first leg, 0.633 on the second.
            (new(0f, 0f, 7.333f), Vector3.UnitZ),
            (new(2.667f, 0f, 10f), Vector3.UnitX),
            (new(8f, 0f, 10f), Vector3.UnitX),
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            Transform post = helper.objectsOnSpline[i].transform;
            Assert.True(Vector3.Distance(expected[i].position, post.position) < 0.01f, $"post {i} at {post.position}");
            Assert.True(Vector3.Distance(expected[i].forward, post.forward) < 0.001f, $"post {i} faces {post.forward}");
        }
    }
}
