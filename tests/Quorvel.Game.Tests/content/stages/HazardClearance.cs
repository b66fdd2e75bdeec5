using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>
/// Records, frame by frame, where a stage's "Obstacle" colliders would touch a runner (the capsule of its body on its
/// lane, a little wider, and the root's own trigger, which stays on the path whatever the lane; every 5 cm along the
/// path), then replays runners that set off at each frame on that record, the forward factor rising at the run's 2 a
/// second, at the stage's speed.
/// </summary>
internal sealed class HazardClearance
{
    private const float Frame = 1f / 60f, Bin = 0.05f, BodyRadius = 0.35f, BodyHeight = 1.6f;
    private static readonly Vector3 RootHalfSize = new(0.25f, 0.75f, 0.25f);

    private readonly StageScript stage;
    private readonly float from, to;
    private readonly int bins;
    private readonly List<bool[,]> blocked = [];
    private readonly List<float[]> times = [];

    /// <summary>Steps the stage's world for <paramref name="frames"/> frames, recording the stretch
    /// <paramref name="from"/>–<paramref name="to"/> and the time of each of <paramref name="tracks"/>.</summary>
    public HazardClearance(World world, StageScript stage, float from, float to, int frames, int[] tracks)
    {
        this.stage = stage;
        this.from = from;
        this.to = to;
        bins = (int)MathF.Ceiling((to - from) / Bin) + 1;
        var hits = new Collider[16];
        for (int f = 0; f < frames; f++)
        {
            world.Step(Frame);
            Physics.SyncTransforms();
            var grid = new bool[AnimatedHazardStages.Lanes.Length, bins];
            for (int lane = 0; lane < AnimatedHazardStages.Lanes.Length; lane++)
            for (int b = 0; b < bins; b++)
            {
                float d = from + b * Bin;
                Vector3 p = Body(d, AnimatedHazardStages.Lanes[lane]);
                int n = Physics.OverlapCapsuleNonAlloc(p + new Vector3(0f, BodyRadius, 0f), p + new Vector3(0f, BodyHeight - BodyRadius, 0f), BodyRadius, hits,
                    Physics.AllLayers, QueryTriggerInteraction.Collide);
                grid[lane, b] = Strikes(hits, n);
                SplineSample root = stage.GetSplineResultForDistance(d);
                n = Physics.OverlapBoxNonAlloc(root.position + new Vector3(0f, 0.8f, 0f), RootHalfSize, hits, root.rotation, Physics.AllLayers, QueryTriggerInteraction.Collide);
                grid[lane, b] |= Strikes(hits, n);
            }
            blocked.Add(grid);
            times.Add([.. tracks.Select(t => stage.GetCurrentAnimTime(t))]);
        }
    }

    private static bool Strikes(Collider[] hits, int n)
    {
        for (int i = 0; i < n; i++)
            if (hits[i].enabled && hits[i].gameObject.CompareTag(StageTemplateBuilder.ObstacleTag)) return true;
        return false;
    }

    /// <summary>The time of track <paramref name="track"/> (by its place in the recorded list) at a frame.</summary>
    public float Time(int frame, int track) => times[frame][track];

    /// <summary>Where a runner on the lane stands at distance d: on the path, offset along its right as it faces a
    /// point ahead, as the run turns it.</summary>
    private Vector3 Body(float d, float lane)
    {
        Vector3 p = stage.GetSplineResultForDistance(d).position;
        Vector3 ahead = stage.GetSplineResultForDistance(MathF.Min(d + 1.5f, stage.StageLength)).position - p;
        ahead.Y = 0f;
        Vector3 right = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.up, ahead)) : Vector3.right;
        return p + right * lane;
    }

    /// <summary>Whether a runner on lane index <paramref name="lane"/> setting off at frame <paramref name="start"/>
    /// from distance <paramref name="d"/> with forward factor <paramref name="forward"/> crosses to the stretch's end
    /// untouched; null when the record ends first.</summary>
    public bool? Crosses(int lane, int start, float d, float forward = 0f)
    {
        float speed = RunSpeed(d);
        for (int f = start; f < blocked.Count; f++)
        {
            if (d >= to) return true;
            if (d >= from && blocked[f][lane, (int)((d - from) / Bin)]) return false;
            forward = MathF.Min(1f, forward + 2f * Frame);
            d += speed * forward * Frame;
        }
        return null;
    }

    private float RunSpeed(float d) => 2f * GamePlayManager.GlobalSpeedMultiplier * stage.GetAnimationDataForDistance(d).speedFactor;
}
