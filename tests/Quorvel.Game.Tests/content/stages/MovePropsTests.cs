using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>The props of the move stages: where they stand against the runner's path, in every lane, and that none of
/// them can catch a runner.</summary>
public sealed class MovePropsTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private static StageScript Place(StageScript template) => Object.Instantiate(template.gameObject).GetComponent<StageScript>()!;

    private static StageScript Race(int id) => Place(StageTemplates.RaceStages().First(s => s.stageId == id));

    private static Transform[] Parts(StageScript stage, string prop, string part) =>
        stage.meshParent!.transform.Find(prop)!.GetComponentsInChildren<Transform>().Where(t => t.name == part).ToArray();

    private static readonly float[] Lanes = [-1f, 0f, 1f];

    public static TheoryData<int, string, string> PropsByStage => new()
    {
        { 3, "Holds", "Hold" },
        { 6, "Ladders", "Rung" },
        { 18, "Ledge", "Hold" },
        { 11, "Ropes", "Rope" },
        { 32, "Ropes", "Rope" },
        { 22, "Ladders", "Rung" },
    };

    [Theory]
    [MemberData(nameof(PropsByStage))]
    public void EveryLaneHasItsPropsAndNoneOfThemHasACollider(int id, string prop, string part)
    {
        StageScript stage = Race(id);
        Transform[] parts = Parts(stage, prop, part);
        foreach (float lane in Lanes)
            Assert.Contains(parts, p => MathF.Abs(p.position.X - lane) < 0.35f);
        Assert.Empty(stage.meshParent!.transform.Find(prop)!.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void RungsLieOnTheWallsFaceWhereTheClimbingRootGoesAndRopesHangAtTheRaisedHandsOverTheGap()
    {
        StageScript ladder = Race(6);
        foreach (Transform rung in Parts(ladder, "Ladders", "Rung"))
        {
            // The wall's face is the path: at the rung's height the root is within a rung's thickness behind it.
            float z = 3f + 0.5f * rung.position.Y / 4f;
            Assert.InRange(rung.position.Z, z - 0.1f, z);
        }
        StageScript ropes = Race(11);
        foreach (Transform rope in Parts(ropes, "Ropes", "Rope"))
        {
            Assert.InRange(rope.position.Y, 2.05f, 2.15f);
            // Over the stretch and a hand's stroke past it, where the last grip takes hold.
            Assert.InRange(rope.localScale.Z, 7.9f + MoveClips.RopeStroke, 8.1f + MoveClips.RopeStroke);
        }
        world.Step(1f / 60f);
        Physics.SyncTransforms();
        // Over the middle of the rope the road has given way to water.
        Vector3 middle = ropes.GetSplineResultForDistance(7f).position;
        Assert.False(Physics.Raycast(middle + Vector3.up * 0.5f, Vector3.down, out RaycastHit hit, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore), hit.collider?.name);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void NothingOfTheRoadStandsOutOfAWallsFace(int id)
    {
        StageScript stage = Race(id);
        // In front of the face, between the foot and the top, only the wall and its props.
        foreach (Renderer r in stage.meshParent!.GetComponentsInChildren<Renderer>())
        {
            string name = r.gameObject.name;
            if (name is "Pad" or "Support")
            {
                Bounds b = r.bounds;
                bool reachesFace = b.max.Z > 2.8f && b.min.Z < 3.6f && b.max.Y > 0.05f && b.min.Y < 2.9f;
                Assert.False(reachesFace, $"{name} at {b.center}");
            }
        }
    }

    [Fact]
    public void TheBarSpinsInPlaceWhenTheTraverseTurnsItAboutItsOwnXAxis()
    {
        StageScript stage = Place(StageTemplates.BonusStages().First(s => s.stageId == 105));
        MatchTarget move = stage.GetComponentsInChildren<MatchTarget>().First(m => m.matchTargetType == MatchTargetBase.MatchTargetType.handRotate);
        Transform bar = move.followObject!.transform;
        Transform tube = bar.GetChild(0);
        Vector3 along = tube.up;
        Assert.True(MathF.Abs(along.Z) > 0.99f, along.ToString());
        bar.localRotation *= Quaternion.AngleAxis(70f, Vector3.right);
        Assert.True(MathF.Abs(Vector3.Dot(tube.up, along)) > 0.99f, tube.up.ToString());
    }
}
