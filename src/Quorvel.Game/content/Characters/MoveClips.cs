using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The clips of the movement layers: the wall climb with its top-out, the clamber up a slope, the ladder, the rope hand
/// over hand, the zipline hang, the ramp slide, the trampoline's take-off, bounce and landing, and the swing's jump,
/// hang and let-go. The climbing loops are contact cycles authored for the speed the stages carry the runner at, so a
/// gripping hand or a planted foot stays on its rung or hold; their grip points are published here for the props.
/// </summary>
public static class MoveClips
{
    /// <summary>The runners' speed along the track: an actor speed of 2 at the speed multiplier of 1.15.</summary>
    public const float TrackSpeed = 2.3f;

    /// <summary>Up the wall at the climb stretch's speed factor 0.6: metres a second.</summary>
    public const float WallClimbRate = TrackSpeed * 0.6f;
    /// <summary>Seconds of one wall-climb cycle (each hand grips once).</summary>
    public const float WallClimbCycle = 0.5f;
    /// <summary>The hands take turns, so the holds they grip lie half a cycle's climb apart, alternating sides.</summary>
    public const float WallHoldPitch = WallClimbRate * WallClimbCycle * 0.5f;
    /// <summary>A hand grips a hold this high above the runner's feet, on the wall's face, at x = ∓<see cref="WallHandSpread"/>.</summary>
    public const float WallHandGrip = 1.84f, WallHandSpread = 0.22f;
    /// <summary>How far the body stays off the wall's face (the feet's reference), so no limb enters it.</summary>
    public const float WallStandOff = 0.6f;

    /// <summary>Along the ladder at the ladder stretch's speed factor 0.6.</summary>
    public const float LadderRate = TrackSpeed * 0.6f;
    /// <summary>Height between rungs of the stages' ladders (a 4 m ladder with 13 rungs).</summary>
    public const float LadderRungSpacing = 4f / 14f;
    /// <summary>The ladders' lean: metres forward per metre up.</summary>
    public const float LadderSlope = 0.5f / 4f;
    /// <summary>A hand grips the rung this many rungs above the feet; each limb climbs two rungs a grip.</summary>
    public const int LadderHandRungs = 6;

    /// <summary>Along the rope at the rope stretch's speed factor 0.7.</summary>
    public const float RopeRate = TrackSpeed * 0.7f;
    /// <summary>The hands hold the rope this high above the feet, the height at which a rope hangs over the path.</summary>
    public const float RopeHandHeight = 2.1f;
    /// <summary>How far a hand moves along the rope while it holds on.</summary>
    public const float RopeStroke = 0.45f;

    /// <summary>Up the clamber slope at its speed factor 0.6.</summary>
    public const float ClamberRate = TrackSpeed * 0.6f;
    /// <summary>How far a hand moves up the slope while it holds on; the hands take turns, so holds lie half a cycle's
    /// travel (one stroke) apart up the slope, alternating sides.</summary>
    public const float ClamberStroke = 0.36f;
    /// <summary>A hand plants this far up the slope from the feet's reference, at x = ∓<see cref="ClamberHandSpread"/>,
    /// <see cref="ClamberHandHeight"/> off the slope.</summary>
    public const float ClamberHandReach = 0.45f, ClamberHandSpread = 0.24f, ClamberHandHeight = 0.055f;
    /// <summary>How high the slope's holds stand under the planted hands.</summary>
    public const float ClamberHoldHeight = 0.03f;

    /// <summary>How far a gripping hand's bone is from the middle of the rung or bar it holds: the fist closes round it.</summary>
    public const float HandToBar = 0.045f;

    /// <summary>The zipline handle is held this high above the runner's feet.</summary>
    public const float ZiplineHandHeight = 2.26f;

    private static readonly Lazy<ContactCycle> wallCycle = new(WallCycle);
    private static readonly Lazy<ContactCycle> ladderCycle = new(LadderCycle);
    private static readonly Lazy<ContactCycle> ropeCycle = new(RopeCycle);
    private static readonly Lazy<ContactCycle> clamberCycle = new(ClamberCycle);
    private static readonly Lazy<AnimationClip> wallClimb = new(BuildWallClimb);
    private static readonly Lazy<AnimationClip> topOut = new(BuildTopOut);
    private static readonly Lazy<AnimationClip> ladder = new(BuildLadder);
    private static readonly Lazy<AnimationClip> ladderOff = new(BuildLadderOff);
    private static readonly Lazy<AnimationClip> rope = new(BuildRope);
    private static readonly Lazy<AnimationClip> ropeDrop = new(BuildRopeDrop);
    private static readonly Lazy<AnimationClip> clamberOn = new(BuildClamberOn);
    private static readonly Lazy<AnimationClip> clamber = new(BuildClamber);
    private static readonly Lazy<AnimationClip> clamberOver = new(BuildClamberOver);
    private static readonly Lazy<AnimationClip> ziplineHang = new(BuildZiplineHang);
    private static readonly Lazy<AnimationClip> ziplineDrop = new(BuildZiplineDrop);
    private static readonly Lazy<AnimationClip> rampSit = new(BuildRampSit);
    private static readonly Lazy<AnimationClip> rampSlide = new(BuildRampSlide);
    private static readonly Lazy<AnimationClip> rampLand = new(BuildRampLand);
    private static readonly Lazy<AnimationClip> springReady = new(BuildSpringReady);
    private static readonly Lazy<AnimationClip> takeOff = new(BuildTakeOff);
    private static readonly Lazy<AnimationClip> bounce = new(BuildBounce);
    private static readonly Lazy<AnimationClip> trampolineLanding = new(BuildTrampolineLanding);
    private static readonly Lazy<AnimationClip> swingJump = new(BuildSwingJump);
    private static readonly Lazy<AnimationClip> swingLoop = new(BuildSwingLoop);
    private static readonly Lazy<AnimationClip> swingLetGo = new(BuildSwingLetGo);

    /// <summary>Hand over hand and foot over foot up a wall of holds.</summary>
    public static AnimationClip WallClimb => wallClimb.Value;
    /// <summary>Over the top of the wall and up onto the feet; carries the root forward (root motion).</summary>
    public static AnimationClip TopOut => topOut.Value;
    /// <summary>Rung over rung up a leaning ladder.</summary>
    public static AnimationClip Ladder => ladder.Value;
    /// <summary>Off the ladder's top onto the platform (root motion).</summary>
    public static AnimationClip LadderOff => ladderOff.Value;
    /// <summary>Hanging from a rope, hand over hand along it, legs swinging.</summary>
    public static AnimationClip Rope => rope.Value;
    /// <summary>Letting go of the rope and landing on the feet (root motion).</summary>
    public static AnimationClip RopeDrop => ropeDrop.Value;
    /// <summary>From the run down onto hands and feet at the foot of a slope (root motion).</summary>
    public static AnimationClip ClamberOn => clamberOn.Value;
    /// <summary>On hands and feet up a steep slope.</summary>
    public static AnimationClip Clamber => clamber.Value;
    /// <summary>Up over the slope's top edge onto the feet (root motion).</summary>
    public static AnimationClip ClamberOver => clamberOver.Value;
    /// <summary>Hanging from the zipline's handle, knees up, riding.</summary>
    public static AnimationClip ZiplineHang => ziplineHang.Value;
    /// <summary>Letting go of the handle at the bottom and landing (root motion).</summary>
    public static AnimationClip ZiplineDrop => ziplineDrop.Value;
    /// <summary>Sitting down at the top of a slide.</summary>
    public static AnimationClip RampSit => rampSit.Value;
    /// <summary>Sliding feet first on the seat, arms out, rocking.</summary>
    public static AnimationClip RampSlide => rampSlide.Value;
    /// <summary>Landing from the ramp's jump and standing up (root motion).</summary>
    public static AnimationClip RampLand => rampLand.Value;
    /// <summary>Bobbing on the knees, ready to spring.</summary>
    public static AnimationClip SpringReady => springReady.Value;
    /// <summary>Crouch and spring up onto the pad.</summary>
    public static AnimationClip TakeOff => takeOff.Value;
    /// <summary>Thrown high by the pad: a star jump in the air.</summary>
    public static AnimationClip Bounce => bounce.Value;
    /// <summary>Touching down after a bounce, knees giving (root motion).</summary>
    public static AnimationClip TrampolineLanding => trampolineLanding.Value;
    /// <summary>A leap up and forward, both arms reaching for the rope.</summary>
    public static AnimationClip SwingJump => swingJump.Value;
    /// <summary>The hang on the swing: the catch, then from 0.7 of the clip the body swung back to, at its end, the
    /// body swung forward (the swing state plays this part by the swing's rocking).</summary>
    public static AnimationClip SwingLoop => swingLoop.Value;
    /// <summary>Letting go of the rope, flying on with the legs out in front.</summary>
    public static AnimationClip SwingLetGo => swingLetGo.Value;

    private static PoseKey P() => new();

    // The wall: the feet's reference is on the face; hands and feet keep to it, the body stands off.
    private static readonly Stance wallBody = new(new Vector3(0f, -0.15f, -WallStandOff), 15f);
    private const float WallFootHeight = 0.35f, WallFootDepth = -0.28f, WallHandDepth = -0.12f;

    private static ContactCycle WallCycle() =>
        new ContactCycle("Wall Climb", WallClimbCycle, new Vector3(0f, WallClimbRate * WallClimbCycle, 0f))
            .Body(phase => wallBody with { hips = wallBody.hips + new Vector3(0f, 0.02f * MathF.Cos(4f * MathF.PI * phase), 0f) })
            .Hand(true, new Vector3(-WallHandSpread, WallHandGrip, WallHandDepth), 0f, 0.5f, new Vector3(0f, 0.04f, -0.12f))
            .Hand(false, new Vector3(WallHandSpread, WallHandGrip, WallHandDepth), 0.5f, 0.5f, new Vector3(0f, 0.04f, -0.12f))
            .Foot(true, new Vector3(-0.16f, WallFootHeight, WallFootDepth), 0.5f, 0.5f, new Vector3(0f, 0.02f, -0.1f))
            .Foot(false, new Vector3(0.16f, WallFootHeight, WallFootDepth), 0f, 0.5f, new Vector3(0f, 0.02f, -0.1f))
            .Extra((phase, pose) => pose.Bone(B.Neck, -12f).Bone(B.Head, -14f, 6f * MathF.Sin(MathF.Tau * phase)));

    /// <summary>The wall climb's contacts: where each hand and foot grips, for the props and the tests.</summary>
    public static ContactCycle WallClimbContacts => wallCycle.Value;

    private static AnimationClip BuildWallClimb() => wallCycle.Value.Build();

    /// <summary>When the mantle over a climb's top starts and is done (the wall's top-out, the ladder's way off): from the hang on
    /// the top's edge, both hands on it, the root rises by the hands' height while the hands stay on the edge. It hangs
    /// still while the layer blends in from the climb, as root motion counts only once the mantle is the layer's state;
    /// the root motion is done within the end phase (0.4 s on the ladder).</summary>
    public const float MantleBlend = 0.1f, MantleDone = 0.32f;
    private const int MantleKeys = 8;
    /// <summary>The mantle's press over the top, the hips at its edge and the chest over it, and where its feet hang
    /// down the climb below.</summary>
    private static readonly Stance mantlePush = new(new Vector3(0f, -0.8f, -0.25f), 70f);
    private static readonly Vector3 mantleFeet = new(0.16f, -0.25f, -0.4f);

    /// <summary>The mantle's keys on a clip whose root rises by <paramref name="rise"/> from <see cref="MantleBlend"/> to
    /// <see cref="MantleDone"/>: the body blended from its climbing stance to the push, the hands on their grips
    /// (<paramref name="grip"/> at the start, ∓<paramref name="spread"/> across, in the root's frame), the feet from
    /// their holds (<paramref name="foot"/>) to hanging.</summary>
    private static ClipBuilder Mantle(ClipBuilder clip, Stance climbing, Vector3 grip, float spread, Vector3 foot, Vector3 rise)
    {
        PoseKey Key(float u)
        {
            Stance body = new(Vector3.Lerp(climbing.hips, mantlePush.hips, u), climbing.lean + (mantlePush.lean - climbing.lean) * u);
            PoseKey pose = body.Key().Bone(B.Neck, -12f * (1f - u)).Bone(B.Head, -14f * (1f - u));
            Vector3 hand = grip - rise * u;
            body.Arm(pose, true, hand with { X = -spread });
            body.Arm(pose, false, hand with { X = spread });
            Vector3 feet = Vector3.Lerp(foot, mantleFeet, u);
            body.Leg(pose, true, feet with { X = -feet.X });
            return body.Leg(pose, false, feet);
        }
        clip.Key(0f, Key(0f));
        for (int k = 0; k <= MantleKeys; k++) clip.Key(MantleBlend + (MantleDone - MantleBlend) * k / MantleKeys, Key(k / (float)MantleKeys));
        return clip;
    }

    private static AnimationClip BuildTopOut()
    {
        // The climb ends with the hands at the wall's top: both take its lip, the body rises over them, the legs
        // hanging down the face, then kneels on the top and steps up.
        var low = new Stance(new Vector3(0f, -0.35f, -0.15f), 40f);
        PoseKey kneel = low.Key().Bone(B.Head, -10f);
        low.Arm(kneel, true, new Vector3(-0.25f, 0.05f, 0.35f));
        low.Arm(kneel, false, new Vector3(0.25f, 0.05f, 0.35f));
        low.Leg(kneel, true, new Vector3(-0.15f, 0.3f, 0.05f));
        low.Leg(kneel, false, new Vector3(0.15f, 0.2f, 0f));
        var rise = new Stance(new Vector3(0f, -0.18f, 0f), 20f);
        PoseKey step = rise.Key();
        rise.Leg(step, true, new Vector3(-0.14f, 0.08f, 0.15f));
        rise.Leg(step, false, new Vector3(0.14f, 0.12f, -0.2f));
        step.Bone(B.LeftUpperArm, -30f, 0f, -12f).Bone(B.RightUpperArm, 20f, 0f, 12f).Bone(B.LeftLowerArm, -40f).Bone(B.RightLowerArm, -30f);
        // The legs swing up behind, clear of the lip, as the body goes on over the top.
        PoseKey legsUp = mantlePush.Key().Bone(B.Head, -10f);
        mantlePush.Arm(legsUp, true, new Vector3(-WallHandSpread, 0.03f, 0.1f));
        mantlePush.Arm(legsUp, false, new Vector3(WallHandSpread, 0.03f, 0.1f));
        mantlePush.Leg(legsUp, true, new Vector3(-0.16f, 0.15f, -0.45f));
        mantlePush.Leg(legsUp, false, new Vector3(0.16f, 0.15f, -0.45f));
        Vector3 up = new(0f, WallHandGrip, 0f);
        return Mantle(new ClipBuilder("Top Out", 0.65f, loop: false), wallBody, new Vector3(0f, WallHandGrip, WallHandDepth), WallHandSpread,
                new Vector3(0.16f, WallFootHeight, WallFootDepth), up)
            .Key(0.37f, legsUp)
            .Key(0.42f, kneel)
            .Key(0.55f, step)
            .Key(0.65f, HumanoidClips.StandingKey())
            .RootPath([0f, MantleBlend, MantleDone, 0.42f, 0.5f], [Vector3.Zero, Vector3.Zero, up, up + new Vector3(0f, 0f, 0.2f), up + new Vector3(0f, 0f, 0.45f)])
            .Build();
    }

    // The ladder leans away from the runner: a point h up it lies h × slope further on.
    private static Vector3 OnLadder(float x, float y, float inFront) => new(x, y, y * LadderSlope - inFront);

    /// <summary>How far in front of the ladder's line the hand bones hold the rungs.</summary>
    public const float LadderHandInFront = 0.14f;

    private static readonly Stance ladderBody = new(new Vector3(0f, -0.1f, 0.9f * LadderSlope - 0.62f), 10f);
    private const float LadderHandSpread = 0.2f, LadderFootHeight = 2f * LadderRungSpacing + 0.11f, LadderFootInFront = 0.21f;

    private static ContactCycle LadderCycle()
    {
        float rise = 2f * LadderRungSpacing, up = MathF.Sqrt(1f + LadderSlope * LadderSlope);
        float length = 2f * rise * up / LadderRate;
        Vector3 travel = new(0f, 2f * rise, 2f * rise * LadderSlope);
        return new ContactCycle("Ladder", length, travel)
            .Body(phase => ladderBody with { hips = ladderBody.hips + new Vector3(0f, 0.015f * MathF.Cos(4f * MathF.PI * phase), 0f) })
            .Hand(true, OnLadder(-LadderHandSpread, LadderHandReach, LadderHandInFront), 0f, 0.5f, new Vector3(0f, 0.05f, -0.12f))
            .Hand(false, OnLadder(LadderHandSpread, LadderHandReach, LadderHandInFront), 0.5f, 0.5f, new Vector3(0f, 0.05f, -0.12f))
            .Foot(true, OnLadder(-0.15f, LadderFootHeight, LadderFootInFront), 0.5f, 0.5f, new Vector3(0f, 0.03f, -0.1f))
            .Foot(false, OnLadder(0.15f, LadderFootHeight, LadderFootInFront), 0f, 0.5f, new Vector3(0f, 0.03f, -0.1f))
            .Extra((_, pose) => pose.Bone(B.Neck, -8f).Bone(B.Head, -10f));
    }

    /// <summary>The ladder's contacts: where each hand and foot grips, for the props and the tests.</summary>
    public static ContactCycle LadderContacts => ladderCycle.Value;

    private static AnimationClip BuildLadder() => ladderCycle.Value.Build();

    /// <summary>How far up the ladder the runner's feet are when its hands reach the top rung: where the ladder's
    /// climb ends and its way off takes over.</summary>
    public const float LadderHandReach = LadderHandRungs * LadderRungSpacing;

    private static AnimationClip BuildLadderOff()
    {
        // Both hands on the top rung, the body rises over it up the ladder's lean, then steps off onto the platform.
        var over = new Stance(new Vector3(0f, -0.25f, -0.1f), 30f);
        PoseKey step = over.Key();
        over.Leg(step, true, new Vector3(-0.14f, 0.35f, 0.2f));
        over.Leg(step, false, new Vector3(0.14f, 0.1f, -0.3f));
        over.Arm(step, true, new Vector3(-0.3f, 0.9f, 0.25f));
        over.Arm(step, false, new Vector3(0.3f, 0.9f, 0.25f));
        Vector3 up = new(0f, LadderHandReach, LadderHandReach * LadderSlope);
        return Mantle(new ClipBuilder("Ladder Off", 0.5f, loop: false), ladderBody, OnLadder(0f, LadderHandReach, LadderHandInFront), LadderHandSpread,
                OnLadder(0.15f, LadderFootHeight, LadderFootInFront), up)
            .Key(0.4f, step)
            .Key(0.5f, HumanoidClips.StandingKey())
            .RootPath([0f, MantleBlend, MantleDone, 0.4f], [Vector3.Zero, Vector3.Zero, up, up + new Vector3(0f, 0f, 0.35f)])
            .Build();
    }

    private static ContactCycle RopeCycle()
    {
        float length = 2f * RopeStroke / RopeRate;
        var body = new Stance(new Vector3(0f, 0.02f, -0.05f), -5f);
        return new ContactCycle("Rope", length, new Vector3(0f, 0f, RopeRate * length))
            .Body(phase => body with { hips = body.hips + new Vector3(0.025f * MathF.Sin(MathF.Tau * phase), 0f, 0f) })
            .Hand(true, new Vector3(-0.05f, RopeHandHeight, RopeStroke * 0.5f), 0f, 0.5f, new Vector3(-0.1f, 0.08f, 0f))
            .Hand(false, new Vector3(0.05f, RopeHandHeight, RopeStroke * 0.5f), 0.5f, 0.5f, new Vector3(0.1f, 0.08f, 0f))
            .Extra((phase, pose) =>
            {
                float swing = MathF.Sin(MathF.Tau * phase);
                pose.Bone(B.LeftUpperLeg, -18f + 12f * swing).Bone(B.RightUpperLeg, -18f - 12f * swing)
                    .Bone(B.LeftLowerLeg, 28f).Bone(B.RightLowerLeg, 28f).Bone(B.LeftFoot, 15f).Bone(B.RightFoot, 15f)
                    .Bone(B.Neck, -10f).Bone(B.Head, -8f);
            });
    }

    /// <summary>The rope's contacts: where each hand holds, for the props and the tests.</summary>
    public static ContactCycle RopeContacts => ropeCycle.Value;

    private static AnimationClip BuildRope() => ropeCycle.Value.Build();

    private static AnimationClip BuildRopeDrop() => new ClipBuilder("Rope Drop", 0.45f, loop: false)
        .Key(0f, ropeCycle.Value.PoseAt(0f))
        .Key(0.15f, P().Bone(B.Spine, 10f).Bone(B.LeftUpperArm, -140f, 0f, -20f).Bone(B.RightUpperArm, -140f, 0f, 20f)
            .Bone(B.LeftUpperLeg, -30f).Bone(B.RightUpperLeg, -30f).Bone(B.LeftLowerLeg, 40f).Bone(B.RightLowerLeg, 40f).Hips(0f, 0.05f, 0f))
        .Key(0.28f, P().Bone(B.Spine, 25f).Bone(B.LeftUpperArm, -50f, 0f, -25f).Bone(B.RightUpperArm, -50f, 0f, 25f)
            .Bone(B.LeftUpperLeg, -55f).Bone(B.RightUpperLeg, -55f).Bone(B.LeftLowerLeg, 90f).Bone(B.RightLowerLeg, 90f)
            .Bone(B.LeftFoot, -35f).Bone(B.RightFoot, -35f).Hips(0f, -0.28f, 0f))
        .Key(0.45f, HumanoidClips.StandingKey())
        .RootPath([0f, 0.45f], [Vector3.Zero, new Vector3(0f, 0f, 0.3f)])
        .Build();

    // The clamber: the runner is pitched up the slope, so in its own frame the slope is flat ground under it.
    private static readonly Stance clamberBody = new(new Vector3(0f, -0.58f, -0.25f), 82f);

    private static ContactCycle ClamberCycle()
    {
        float length = 2f * ClamberStroke / ClamberRate;
        return new ContactCycle("Clamber", length, new Vector3(0f, 0f, ClamberRate * length))
            .Body(phase => clamberBody with { hips = clamberBody.hips + new Vector3(0f, 0.02f * MathF.Cos(4f * MathF.PI * phase), 0f) })
            .Hand(true, new Vector3(-ClamberHandSpread, ClamberHandHeight, ClamberHandReach), 0f, 0.55f, new Vector3(0f, 0.12f, 0f))
            .Hand(false, new Vector3(ClamberHandSpread, ClamberHandHeight, ClamberHandReach), 0.5f, 0.55f, new Vector3(0f, 0.12f, 0f))
            .Foot(true, new Vector3(-0.16f, 0.08f, -0.45f), 0.5f, 0.55f, new Vector3(0f, 0.12f, 0f))
            .Foot(false, new Vector3(0.16f, 0.08f, -0.45f), 0f, 0.55f, new Vector3(0f, 0.12f, 0f))
            .Extra((_, pose) => pose.Bone(B.Neck, -30f).Bone(B.Head, -25f).Bone(B.LeftHand, HandBend).Bone(B.RightHand, HandBend));
    }

    private const float HandBend = -65f;

    /// <summary>The clamber's contacts: where each hand and foot plants, for the tests.</summary>
    public static ContactCycle ClamberContacts => clamberCycle.Value;

    private static AnimationClip BuildClamber() => clamberCycle.Value.Build();

    private static AnimationClip BuildClamberOn() => new ClipBuilder("Clamber On", 0.5f, loop: false)
        .Key(0f, HumanoidClips.StandingKey())
        .Key(0.5f, clamberCycle.Value.PoseAt(0f))
        .RootPath([0f, 0.5f], [Vector3.Zero, new Vector3(0f, 0f, 0.3f)])
        .Build();

    /// <summary>The forward climb's slope: metres up per metre along the way. The runner is pitched up it, also through
    /// the way over the top, where the ledge is level.</summary>
    public const float ClamberSlope = 2f / 6f;
    /// <summary>Seconds into the way over at which both hands are down on the ledge beyond the slope's top.</summary>
    public const float ClamberOverGrip = 0.2f;
    private const float ClamberOverLength = 0.5f, ClamberOverTravel = 0.35f;

    private static AnimationClip BuildClamberOver()
    {
        // The hands on the level ledge as on a hold, some way past the top, worked out in the root's frame, which is
        // pitched up the slope and has travelled on up it by then.
        float pitch = MathF.Atan(ClamberSlope), travelled = ClamberOverTravel * ClamberOverGrip / ClamberOverLength;
        float up = ClamberHandHeight - ClamberHoldHeight - travelled * MathF.Sin(pitch), ahead = 0.45f;
        var onLedge = new Vector3(0f, up * MathF.Cos(pitch) - ahead * MathF.Sin(pitch), up * MathF.Sin(pitch) + ahead * MathF.Cos(pitch));
        var low = new Stance(new Vector3(0f, -0.8f, -0.25f), 82f);
        PoseKey Low(Vector3 at)
        {
            PoseKey pose = low.Key().Bone(B.Neck, -30f).Bone(B.Head, -25f).Bone(B.LeftHand, HandBend).Bone(B.RightHand, HandBend);
            low.Arm(pose, true, at with { X = -ClamberHandSpread });
            low.Arm(pose, false, at with { X = ClamberHandSpread });
            low.Leg(pose, true, new Vector3(-0.16f, 0.08f, -0.5f));
            return low.Leg(pose, false, new Vector3(0.16f, 0.08f, -0.45f));
        }
        // On the way there the hands come down onto the ledge from above, clear of its edge.
        PoseKey reach = Low(onLedge + new Vector3(0f, 0.12f, -0.08f)), hands = Low(onLedge);

        var kneel = new Stance(new Vector3(0f, -0.3f, -0.05f), 35f);
        PoseKey rise = kneel.Key().Bone(B.Head, -15f);
        kneel.Leg(rise, true, new Vector3(-0.15f, 0.25f, 0.15f));
        kneel.Leg(rise, false, new Vector3(0.15f, 0.08f, -0.3f));
        kneel.Arm(rise, true, new Vector3(-0.3f, 0.55f, 0.3f));
        kneel.Arm(rise, false, new Vector3(0.3f, 0.3f, 0.35f));
        return new ClipBuilder("Clamber Over", ClamberOverLength, loop: false)
            .Key(0f, clamberCycle.Value.PoseAt(0f))
            .Key(ClamberOverGrip * 0.5f, reach)
            .Key(ClamberOverGrip, hands)
            .Key(0.36f, rise)
            .Key(ClamberOverLength, HumanoidClips.StandingKey())
            .RootPath([0f, ClamberOverLength], [Vector3.Zero, new Vector3(0f, 0f, ClamberOverTravel)])
            .Build();
    }

    private static AnimationClip BuildZiplineHang()
    {
        PoseKey Ride(float sway)
        {
            var body = new Stance(new Vector3(0f, 0.12f, -0.08f), -6f + sway);
            PoseKey pose = body.Key().Bone(B.Neck, -6f).Bone(B.Head, -4f, 0f, sway * 0.5f);
            body.Arm(pose, true, new Vector3(-0.18f, ZiplineHandHeight, 0.05f));
            body.Arm(pose, false, new Vector3(0.18f, ZiplineHandHeight, 0.05f));
            return pose.Bone(B.LeftUpperLeg, -70f + sway, 0f, -8f).Bone(B.RightUpperLeg, -64f + sway, 0f, 8f)
                .Bone(B.LeftLowerLeg, 75f).Bone(B.RightLowerLeg, 82f).Bone(B.LeftFoot, 10f).Bone(B.RightFoot, 10f);
        }
        return new ClipBuilder("Zipline Hang", 1.4f, loop: true).Key(0f, Ride(4f)).Key(0.7f, Ride(-4f)).Build();
    }

    private static AnimationClip BuildZiplineDrop() => new ClipBuilder("Zipline Drop", 0.45f, loop: false)
        .Key(0f, P().Bone(B.LeftUpperArm, -165f, 0f, 10f).Bone(B.RightUpperArm, -165f, 0f, -10f)
            .Bone(B.LeftUpperLeg, -55f).Bone(B.RightUpperLeg, -50f).Bone(B.LeftLowerLeg, 60f).Bone(B.RightLowerLeg, 65f).Hips(0f, 0.1f, 0f))
        .Key(0.18f, P().Bone(B.Spine, 28f).Bone(B.LeftUpperArm, -60f, 0f, -30f).Bone(B.RightUpperArm, -60f, 0f, 30f)
            .Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -60f).Bone(B.LeftLowerLeg, 95f).Bone(B.RightLowerLeg, 95f)
            .Bone(B.LeftFoot, -35f).Bone(B.RightFoot, -35f).Hips(0f, -0.3f, 0f))
        .Key(0.45f, HumanoidClips.StandingKey())
        .RootPath([0f, 0.45f], [Vector3.Zero, new Vector3(0f, 0f, 0.3f)])
        .Build();

    private static PoseKey Seated(float rock) => P()
        .Bone(B.Spine, -12f, 0f, rock).Bone(B.Chest, -6f).Bone(B.Head, 12f)
        .Bone(B.LeftUpperLeg, -82f, 0f, -6f).Bone(B.RightUpperLeg, -82f, 0f, 6f).Bone(B.LeftLowerLeg, 12f).Bone(B.RightLowerLeg, 12f)
        .Bone(B.LeftFoot, -20f).Bone(B.RightFoot, -20f)
        .Bone(B.LeftUpperArm, -40f + rock, 0f, -55f).Bone(B.RightUpperArm, -40f - rock, 0f, 55f).Bone(B.LeftLowerArm, -15f).Bone(B.RightLowerArm, -15f)
        .Hips(0f, -0.62f, -0.05f);

    private static AnimationClip BuildRampSit() => new ClipBuilder("Ramp Sit", 0.3f, loop: false).Key(0f, HumanoidClips.StandingKey()).Key(0.3f, Seated(0f)).Build();

    private static AnimationClip BuildRampSlide() => new ClipBuilder("Ramp Slide", 0.9f, loop: true).Key(0f, Seated(8f)).Key(0.45f, Seated(-8f)).Build();

    private static AnimationClip BuildRampLand() => new ClipBuilder("Ramp Land", 0.5f, loop: false)
        .Key(0f, P().Bone(B.Spine, 35f).Bone(B.LeftUpperLeg, -70f).Bone(B.RightUpperLeg, -70f).Bone(B.LeftLowerLeg, 110f).Bone(B.RightLowerLeg, 110f)
            .Bone(B.LeftFoot, -40f).Bone(B.RightFoot, -40f)
            .Bone(B.LeftUpperArm, -70f, 0f, -35f).Bone(B.RightUpperArm, -70f, 0f, 35f).Bone(B.LeftLowerArm, -30f).Bone(B.RightLowerArm, -30f)
            .Hips(0f, -0.42f, 0f))
        .Key(0.5f, HumanoidClips.StandingKey())
        .RootPath([0f, 0.5f], [Vector3.Zero, new Vector3(0f, 0f, 0.35f)])
        .Build();

    private static PoseKey Knees(float bend, float arms) => P()
        .Bone(B.Spine, 12f + bend * 0.3f).Bone(B.Head, -6f)
        .Bone(B.LeftUpperLeg, -bend, 0f, -3f).Bone(B.RightUpperLeg, -bend, 0f, 3f).Bone(B.LeftLowerLeg, bend * 1.8f).Bone(B.RightLowerLeg, bend * 1.8f)
        .Bone(B.LeftFoot, -bend * 0.8f).Bone(B.RightFoot, -bend * 0.8f)
        .Bone(B.LeftUpperArm, arms, 0f, -10f).Bone(B.RightUpperArm, arms, 0f, 10f).Bone(B.LeftLowerArm, -35f).Bone(B.RightLowerArm, -35f)
        .Hips(0f, -0.12f * bend / 30f, 0f);

    private static AnimationClip BuildSpringReady() =>
        new ClipBuilder("Spring Ready", 0.6f, loop: true).Key(0f, Knees(12f, 10f)).Key(0.3f, Knees(30f, 30f)).Build();

    private static AnimationClip BuildTakeOff() => new ClipBuilder("Take Off", 0.5f, loop: false)
        .Key(0f, Knees(40f, 40f))
        .Key(0.15f, P().Bone(B.Spine, -4f).Bone(B.Head, -12f).Bone(B.LeftUpperArm, -165f, 0f, -12f).Bone(B.RightUpperArm, -165f, 0f, 12f)
            .Bone(B.LeftUpperLeg, 8f).Bone(B.RightUpperLeg, 8f).Bone(B.LeftLowerLeg, 6f).Bone(B.RightLowerLeg, 6f).Bone(B.LeftFoot, 25f).Bone(B.RightFoot, 25f)
            .Hips(0f, 0.04f, 0f))
        .Key(0.5f, P().Bone(B.Spine, 6f).Bone(B.LeftUpperArm, -140f, 0f, -20f).Bone(B.RightUpperArm, -140f, 0f, 20f)
            .Bone(B.LeftUpperLeg, -45f).Bone(B.RightUpperLeg, -20f).Bone(B.LeftLowerLeg, 70f).Bone(B.RightLowerLeg, 40f).Hips(0f, 0f, 0f))
        .Build();

    private static AnimationClip BuildBounce()
    {
        PoseKey star = P().Bone(B.Spine, -6f).Bone(B.Head, -10f)
            .Bone(B.LeftUpperArm, -10f, 0f, -150f).Bone(B.RightUpperArm, -10f, 0f, 150f).Bone(B.LeftLowerArm, -10f).Bone(B.RightLowerArm, -10f)
            .Bone(B.LeftUpperLeg, -10f, 0f, -28f).Bone(B.RightUpperLeg, -10f, 0f, 28f).Bone(B.LeftLowerLeg, 10f).Bone(B.RightLowerLeg, 10f);
        PoseKey tuck = P().Bone(B.Spine, 20f).Bone(B.Head, 5f)
            .Bone(B.LeftUpperArm, -60f, 0f, -20f).Bone(B.RightUpperArm, -60f, 0f, 20f).Bone(B.LeftLowerArm, -80f).Bone(B.RightLowerArm, -80f)
            .Bone(B.LeftUpperLeg, -95f, 0f, -8f).Bone(B.RightUpperLeg, -95f, 0f, 8f).Bone(B.LeftLowerLeg, 120f).Bone(B.RightLowerLeg, 120f)
            .Hips(0f, 0.15f, 0f);
        return new ClipBuilder("Bounce", 1.2f, loop: true).Key(0f, tuck).Key(0.35f, star).Key(0.85f, star).Build();
    }

    private static AnimationClip BuildTrampolineLanding() => new ClipBuilder("Trampoline Landing", 0.45f, loop: false)
        .Key(0f, Knees(45f, -50f))
        .Key(0.45f, HumanoidClips.StandingKey())
        .RootPath([0f, 0.45f], [Vector3.Zero, new Vector3(0f, 0f, 0.3f)])
        .Build();

    private static AnimationClip BuildSwingJump() => new ClipBuilder("Swing Jump", 0.5f, loop: false)
        .Key(0f, Knees(40f, 35f))
        .Key(0.2f, P().Bone(B.Spine, -8f).Bone(B.Head, -15f).Bone(B.LeftUpperArm, -160f, 0f, 6f).Bone(B.RightUpperArm, -160f, 0f, -6f)
            .Bone(B.LeftUpperLeg, 12f).Bone(B.RightUpperLeg, -20f).Bone(B.RightLowerLeg, 40f).Bone(B.LeftFoot, 25f))
        .Key(0.5f, HangOnRope(0f))
        .Build();

    /// <summary>Hanging from the handle, legs round the rope; <paramref name="swing"/> tilts the body with the rope
    /// (positive: swung back, the legs trailing; negative: swung forward, the legs leading).</summary>
    private static PoseKey HangOnRope(float swing) => P()
        .Bone(B.Hips, swing * 0.6f).Bone(B.Spine, swing * 0.4f).Bone(B.Head, -12f)
        .Bone(B.LeftUpperArm, -176f + swing, 0f, 5f).Bone(B.RightUpperArm, -176f + swing, 0f, -5f).Bone(B.LeftLowerArm, -12f).Bone(B.RightLowerArm, -12f)
        .Bone(B.LeftUpperLeg, -35f, 0f, -10f).Bone(B.RightUpperLeg, -30f, 0f, 10f).Bone(B.LeftLowerLeg, 55f).Bone(B.RightLowerLeg, 50f)
        .Bone(B.LeftFoot, 20f).Bone(B.RightFoot, 20f)
        .Hips(0f, -0.08f, -0.12f);

    private static AnimationClip BuildSwingLoop() => new ClipBuilder("Swing Loop", 1.7f, loop: false)
        .Key(0f, HangOnRope(-20f))
        .Key(0.6f, HangOnRope(15f))
        .Key(1.19f, HangOnRope(28f))
        .Key(1.7f, HangOnRope(-28f))
        .Build();

    private static AnimationClip BuildSwingLetGo() => new ClipBuilder("Swing Let Go", 0.6f, loop: false)
        .Key(0f, HangOnRope(-28f))
        .Key(0.25f, P().Bone(B.Spine, -15f).Bone(B.Head, -10f).Bone(B.LeftUpperArm, -150f, 0f, -30f).Bone(B.RightUpperArm, -150f, 0f, 30f)
            .Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -50f).Bone(B.LeftLowerLeg, 30f).Bone(B.RightLowerLeg, 40f))
        .Key(0.6f, P().Bone(B.Spine, 10f).Bone(B.LeftUpperArm, -80f, 0f, -35f).Bone(B.RightUpperArm, -80f, 0f, 35f)
            .Bone(B.LeftUpperLeg, -45f).Bone(B.RightUpperLeg, -40f).Bone(B.LeftLowerLeg, 50f).Bone(B.RightLowerLeg, 55f).Bone(B.LeftFoot, -15f).Bone(B.RightFoot, -15f))
        .Build();
}
