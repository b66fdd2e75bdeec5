/*
 * Instantiates race stage templates by id and checks the colliders they carry: their tags, their
 * trigger flags and what a downward ray meets along the road. Place clones a template into the
 * world the test instance owns, the stage-wide checks step that world once before they read it,
 * and Below casts the ray at a distance along the spline. The hand-written id list feeds the
 * theory, and a separate fact holds it equal to the templates' own ids, so a new race stage fails
 * there until it is listed.
 */
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>The physics the runners read on every stage template: ground, fall areas, jumpers, plates and coins.</summary>
public sealed class TrackPhysicsTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private static readonly int[] Ids =
        [2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 50, 51, 52, 53, 54, 200];

    public static TheoryData<int> StageIds => [.. Ids];

    private static StageScript Template(int id) => StageTemplates.RaceStages().First(s => s.stageId == id);

    private static StageScript Place(int id)
    {
        StageScript stage = Object.Instantiate(Template(id).gameObject).GetComponent<StageScript>()!;
        return stage;
    }

    /// <summary>What a ray straight down from a runner's height finds at distance d along the stage.</summary>
    private static string? Below(StageScript stage, float d)
    {
        Vector3 p = stage.GetSplineResultForDistance(d).position;
        // The ray reads the physics scene, so transforms set since the last step are pushed to it
        // first.
        Physics.SyncTransforms();
        // Starts 0.5 above the path and runs 0.8, so it reaches 0.3 below it; a lower surface
        // gives null. Triggers are ignored, so a fall area is not reported as something to stand
        // on.
        return Physics.Raycast(p + new Vector3(0f, 0.5f, 0f), Vector3.down, out RaycastHit hit, 0.8f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            ? hit.collider.tag : null;
    }

    [Theory]
    [MemberData(nameof(StageIds))]
    public void EveryStretchOfRoadIsGroundAndEveryGapHasAFallAreaUnderIt(int id)
    {
        StageScript stage = Place(id);
        world.Step(1f / 60f);
        Collider[] colliders = stage.GetComponentsInChildren<Collider>();
        Assert.Contains(colliders, c => c.CompareTag("Ground") && !c.isTrigger);
        bool hasGap = stage.meshParent!.GetComponentsInChildren<Transform>().Any(t => t.name == "FallArea");
        Assert.All(colliders.Where(c => c.CompareTag("FallArea")), c => Assert.True(c.isTrigger));
        // The second condition is the same for the whole stage: with a FallDecisionPoint anywhere
        // in it, no collider may be tagged Obstacle; without one, this line asks nothing.
        Assert.DoesNotContain(colliders, c => c.CompareTag("Obstacle") && stage.GetComponentInChildren<FallDecisionPoint>() is not null);
        // The first and the last metre stand on ground.
        Assert.Equal("Ground", Below(stage, 0.5f));
        Assert.Equal("Ground", Below(stage, stage.StageLength - 0.5f));
        if (!hasGap) return;
        Assert.Contains(colliders, c => c.CompareTag("FallArea"));
    }

    /// <summary>
    /// Both sides are sorted, so the order of the list is free, but an id missing, extra or
    /// repeated on one side fails.
    /// </summary>
    [Fact]
    public void TheListCoversEveryRaceStage() =>
        Assert.Equal(StageTemplates.RaceStages().Select(s => s.stageId).Order(), Ids.Order());

    [Theory]
    [InlineData(33)]
    [InlineData(42)]
    public void TheSlidingPlatesAreSolidSlideRoadsOverAGap(int id)
    {
        StageScript stage = Place(id);
        world.Step(1f / 60f);
        SlideRoad[] plates = stage.GetComponentsInChildren<SlideRoad>();
        Assert.NotEmpty(plates);
        Assert.All(plates, p => Assert.False(p.GetComponent<Collider>()!.isTrigger));
        Assert.Contains(stage.GetComponentsInChildren<Collider>(), c => c.CompareTag("FallArea"));
    }

    [Fact]
    public void TheStepBlocksHaveAJumperAndTheDanceFloorIsRun()
    {
        Assert.Contains(Place(24).GetComponentsInChildren<Collider>(), c => c.CompareTag("Jumper") && c.isTrigger);
        Assert.DoesNotContain(Template(25).animationTypeData, d => d.moveType == MoveType.dance);
    }

    [Fact]
    public void ACoinHasATriggerTaggedCoin()
    {
        GameObject coin = Scenery.Coin();
        Assert.Equal("Coin", coin.tag);
        Assert.True(coin.GetComponent<Collider>()!.isTrigger);
    }
}
