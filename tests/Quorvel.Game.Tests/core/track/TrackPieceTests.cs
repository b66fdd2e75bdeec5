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
        collected.autoStart = false;
        collected.loopType = LoopType.Once;
        collected.animations.Add(new AnimationData { transform = coin.transform, animationType = AnimationType.Scale, startValue = Vector3.One });
        script.coinCollectedAnimation = collected;
        int steps = 0;
        world.Step(1f / 60f);
        script.Collect();
        script.Collect();
        collected.OnAnimationStep(1f, _ => steps++);
        for (int i = 0; i < 70; i++) world.Step(1f / 60f);
        Assert.True(script.isCollected);
        Assert.Equal(1, steps);
        Assert.False(coin.IsAlive());
    }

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
        RopeSpawn spawn = rope.AddComponent<RopeSpawn>();
        (spawn.ropePrefab, spawn.startPosition, spawn.ropeFinishPosition) = (body, start.transform, finish.transform);
        world.Step(1f / 60f);

        Assert.Equal(segments, spawn.rigids.Count);
        Assert.True(spawn.rigids[0].isKinematic);
        Assert.All(spawn.rigids.Skip(1), r => Assert.False(r.isKinematic || r.useGravity));
        Assert.Same(spawn.rigids[0], spawn.rigids[1].GetComponent<CharacterJoint>()!.connectedBody);
        Assert.Equal(-4f, spawn.rigids[2].transform.position.Y, 4);
        Assert.All(spawn.rigids, r => Assert.True(r.drag >= 0f));
    }
}
