/*
 * Supplies the animation clips of the humanoid characters as properties backed by lazy fields. The
 * first read of a property runs its builder, which chains bone angles and a hip offset into
 * PoseKey objects, places them at times in a ClipBuilder and builds the clip. Poses used more than
 * once come from small functions with a parameter or two, and left-right alternation comes from
 * mirroring a pose or flipping a sign. Looping clips are written so that their last stretch leads
 * back into the first key. One-shot clips just play from a start pose to an end pose.
 */
using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The base clip library of the humanoid kit, authored as key poses for the shared skeleton (rest pose: standing,
/// arms hanging). Angles in degrees: +x swings a limb back and bends a knee, −x lifts a thigh or an arm forward and
/// bends an elbow; +x on the spine leans forward; +z leans the body left and lifts the right arm out. New clips are
/// one method each; the lazy fields keep one shared instance per clip.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// Lazy builds the clip on the first read of Value and returns that same object from then on,
    /// so changing a clip for one user changes it for all. It also lets a single thread do the
    /// building, and an exception from a builder is thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AnimationClip> idle = new(BuildIdle);
    /// <summary>
    /// The arguments are the length in seconds, the stride amount and the lean in degrees.
    /// </summary>
    private static readonly Lazy<AnimationClip> run = new(() => RunCycle("Run", 0.62f, 1f, 0f));
    /// <summary>
    /// Shares the length and key times of Run, so the feet are at the same point of the stride in
    /// all three when they play in step.
    /// </summary>
    private static readonly Lazy<AnimationClip> runLeanLeft = new(() => RunCycle("Run Lean Left", 0.62f, 1f, 14f));
    private static readonly Lazy<AnimationClip> runLeanRight = new(() => RunCycle("Run Lean Right", 0.62f, 1f, -14f));
    /// <summary>
    /// Less than half the stride of Run in a longer cycle, which gives slower and smaller steps
    /// from the same two poses.
    /// </summary>
    private static readonly Lazy<AnimationClip> jog = new(() => RunCycle("Jog", 0.78f, 0.45f, 0f));
    /// <summary>
    /// One key is enough for a pose that does not change.
    /// </summary>
    private static readonly Lazy<AnimationClip> stand = new(() => new ClipBuilder("Stand", 1f, loop: true).Key(0f, StandingKey()).Build());
    private static readonly Lazy<AnimationClip> stop = new(BuildStop);
    private static readonly Lazy<AnimationClip> fall = new(BuildFall);
    private static readonly Lazy<AnimationClip> landRoll = new(BuildLandRoll);
    private static readonly Lazy<AnimationClip> getUp = new(BuildGetUp);
    private static readonly Lazy<AnimationClip> duck = new(BuildDuck);
    private static readonly Lazy<AnimationClip> hang = new(BuildHang);
    private static readonly Lazy<AnimationClip> crawl = new(BuildCrawl);
    /// <summary>
    /// Phase 0 is the midpoint of the crawl, with both arms and both legs level, so neither side is
    /// caught mid-step.
    /// </summary>
    private static readonly Lazy<AnimationClip> crawlStill = new(() => BuildCrawlPose("Crawl Still", 0f));
    private static readonly Lazy<AnimationClip> balanceWalk = new(BuildBalanceWalk);
    private static readonly Lazy<AnimationClip> balanceStand = new(BuildBalanceStand);
    private static readonly Lazy<AnimationClip> slide = new(BuildSlide);
    private static readonly Lazy<AnimationClip> jump = new(BuildJump);
    private static readonly Lazy<AnimationClip> land = new(BuildLand);
    /// <summary>
    /// Reading the list once builds all three dances. Callers that pick by index depend on this
    /// order.
    /// </summary>
    private static readonly Lazy<AnimationClip[]> winDances = new(() => [BuildCheerDance(), BuildSideStepDance(), BuildSpinDance()]);
    /// <summary>
    /// Built together on first use, like the dances.
    /// </summary>
    private static readonly Lazy<AnimationClip[]> loseGestures = new(() => [BuildSlump(), BuildStomp()]);

    /// <summary>Standing and breathing, with a slow sway of the arms.</summary>
    public static AnimationClip Idle => idle.Value;
    /// <summary>The full-speed run cycle; root motion is left to the track.</summary>
    public static AnimationClip Run => run.Value;
    /// <summary>The run leaning into a left turn.</summary>
    public static AnimationClip RunLeanLeft => runLeanLeft.Value;
    /// <summary>The run leaning into a right turn.</summary>
    public static AnimationClip RunLeanRight => runLeanRight.Value;
    /// <summary>A shorter, softer stride for low speeds.</summary>
    public static AnimationClip Jog => jog.Value;
    /// <summary>Standing still, the pose the movement layers rest in between their moves.</summary>
    public static AnimationClip Stand => stand.Value;
    /// <summary>A one-shot brake from a run into standing.</summary>
    public static AnimationClip Stop => stop.Value;
    /// <summary>Arms and legs flailing in the air.</summary>
    public static AnimationClip Fall => fall.Value;
    /// <summary>A landing roll that carries the body forward (root motion).</summary>
    public static AnimationClip LandRoll => landRoll.Value;
    /// <summary>From a low crouch back onto the feet.</summary>
    public static AnimationClip GetUp => getUp.Value;
    /// <summary>A low crouch, held.</summary>
    public static AnimationClip Duck => duck.Value;
    /// <summary>Hanging from both hands.</summary>
    public static AnimationClip Hang => hang.Value;
    /// <summary>On hands and knees, crawling forward.</summary>
    public static AnimationClip Crawl => crawl.Value;
    /// <summary>On hands and knees, still.</summary>
    public static AnimationClip CrawlStill => crawlStill.Value;
    /// <summary>Short steps along a beam, arms out for balance.</summary>
    public static AnimationClip BalanceWalk => balanceWalk.Value;
    /// <summary>Standing on a beam, arms out, swaying.</summary>
    public static AnimationClip BalanceStand => balanceStand.Value;
    /// <summary>Sliding sideways on the feet, knees bent, arms out: riding off a moving plate.</summary>
    public static AnimationClip Slide => slide.Value;
    /// <summary>A one-shot take-off: crouch and spring, arms swinging up.</summary>
    public static AnimationClip Jump => jump.Value;
    /// <summary>A short landing on both feet, knees giving.</summary>
    public static AnimationClip Land => land.Value;
    /// <summary>The win dances, looping.</summary>
    public static IReadOnlyList<AnimationClip> WinDances => winDances.Value;
    /// <summary>The lose gestures, looping.</summary>
    public static IReadOnlyList<AnimationClip> LoseGestures => loseGestures.Value;

    /// <summary>
    /// Starts an empty pose. Each call must give a new object, since the chained calls that follow
    /// fill it in.
    /// </summary>
    private static PoseKey P() => new();

    /// <summary>Standing at rest, every bone the other clips move keyed: where clips that end on the feet end.</summary>
    public static PoseKey StandingKey() => P()
        .Bone(B.Spine, 1f).Bone(B.Chest, 0f).Bone(B.Neck, 0f).Bone(B.Head, 2f)
        .Bone(B.LeftUpperArm, 2f, 0f, -6f).Bone(B.RightUpperArm, 2f, 0f, 6f).Bone(B.LeftLowerArm, -8f).Bone(B.RightLowerArm, -8f)
        .Bone(B.LeftUpperLeg, -2f, 0f, -2f).Bone(B.RightUpperLeg, -1f, 0f, 3f).Bone(B.LeftLowerLeg, 3f).Bone(B.RightLowerLeg, 0f)
        .Bone(B.LeftFoot, 0f).Bone(B.RightFoot, 0f)
        .Hips(0f, 0f, 0f);

    /// <summary>
    /// Two keys half a cycle apart, breathing out and in.
    /// </summary>
    private static AnimationClip BuildIdle()
    {
        // The neck turns back by half of what the chest does, so the head moves less than the
        // chest: with the chest at 2.5 the neck is at -1.25. The legs are fixed and slightly
        // uneven, which keeps the stance from looking stiff.
        PoseKey Breathe(float chest, float arms, float bob) => P()
            .Bone(B.Spine, 1f).Bone(B.Chest, chest).Bone(B.Neck, -chest * 0.5f).Bone(B.Head, 2f)
            .Bone(B.LeftUpperArm, arms, 0f, -6f).Bone(B.RightUpperArm, arms, 0f, 6f)
            .Bone(B.LeftLowerArm, -8f).Bone(B.RightLowerArm, -8f)
            .Bone(B.LeftUpperLeg, -2f, 0f, -2f).Bone(B.RightUpperLeg, -1f, 0f, 3f).Bone(B.LeftLowerLeg, 3f)
            .Hips(0f, bob, 0f);
        // The hips sink by 0.012 as the chest opens, while the arms swing from 2 to -2 degrees.
        return new ClipBuilder("Idle", 2.4f, loop: true)
            .Key(0f, Breathe(-1.5f, 2f, 0f))
            .Key(1.2f, Breathe(2.5f, -2f, -0.012f))
            .Build();
    }

    /// <summary>A run cycle: contact and passing poses, then the same mirrored. <paramref name="amount"/> scales the
    /// stride; <paramref name="lean"/> banks the body about z (positive leans left).</summary>
    private static AnimationClip RunCycle(string name, float length, float amount, float lean)
    {
        // Terms multiplied by a shrink with the stride; the constants do not. With a = 0.45 the
        // forward thigh goes from -48 to -21.6 degrees, but the spine keeps its 4 degrees of lean
        // and the elbows their 20 degrees of bend.
        float a = amount;
        // Left leg reaching forward, right leg behind. The arms do the opposite, left back and
        // right forward, and hips and spine twist against each other, with the head turned to keep
        // facing ahead.
        PoseKey contact = P()
            .Bone(B.Hips, 0f, 8f * a).Bone(B.Spine, 10f * a + 4f, -6f * a).Bone(B.Chest, 4f, -6f * a).Bone(B.Head, -8f * a, 10f * a)
            .Bone(B.LeftUpperLeg, -48f * a).Bone(B.LeftLowerLeg, 22f * a).Bone(B.LeftFoot, -10f * a)
            .Bone(B.RightUpperLeg, 30f * a).Bone(B.RightLowerLeg, 62f * a).Bone(B.RightFoot, 20f * a)
            .Bone(B.LeftUpperArm, 42f * a, 0f, -8f).Bone(B.LeftLowerArm, -55f * a - 20f)
            .Bone(B.RightUpperArm, -48f * a, 0f, 8f).Bone(B.RightLowerArm, -75f * a - 20f)
            .Hips(0f, -0.05f * a, 0f);
        // The legs pass under the body, the right knee folded to 95 degrees so that its foot
        // clears the ground. The hips are at their highest here and at their lowest in the contact
        // pose, which gives the bounce.
        PoseKey passing = P()
            .Bone(B.Hips, 0f).Bone(B.Spine, 12f * a + 4f).Bone(B.Chest, 4f).Bone(B.Head, -10f * a)
            .Bone(B.LeftUpperLeg, 10f * a).Bone(B.LeftLowerLeg, 35f * a).Bone(B.LeftFoot, 5f * a)
            .Bone(B.RightUpperLeg, -30f * a).Bone(B.RightLowerLeg, 95f * a).Bone(B.RightFoot, 10f * a)
            .Bone(B.LeftUpperArm, 5f * a, 0f, -8f).Bone(B.LeftLowerArm, -70f * a - 20f)
            .Bone(B.RightUpperArm, -5f * a, 0f, 8f).Bone(B.RightLowerArm, -70f * a - 20f)
            .Hips(0f, 0.045f * a, 0f);
        // Four evenly spaced keys: at 0, 0.155, 0.31 and 0.465 s for a length of 0.62. The last
        // quarter has no key of its own at the end and leads back to the first pose through the
        // loop.
        float q = length / 4f;
        // The poses are mirrored first and banked second. The other way round, mirroring would
        // flip the lean as well and the runner would rock from side to side instead of holding the
        // turn.
        return new ClipBuilder(name, length, loop: true)
            .Key(0f, Bank(contact, lean)).Key(q, Bank(passing, lean))
            .Key(2f * q, Bank(contact.Mirrored(), lean)).Key(3f * q, Bank(passing.Mirrored(), lean))
            .Build();
    }

    /// <summary>Banks a pose into a turn: the body leans to one side, the head stays nearer upright.</summary>
    private static PoseKey Bank(PoseKey pose, float lean) => lean == 0f ? pose : pose.Copy()
        .Offset(B.Hips, 0f, 0f, lean * 0.4f).Offset(B.Spine, 0f, 0f, lean * 0.3f).Offset(B.Chest, 0f, 0f, lean * 0.3f)
        .Offset(B.Head, 0f, 0f, -lean * 0.5f);

    /// <summary>
    /// Running pose, then at 0.18 s the brake: trunk thrown back to -14 degrees, left heel forward,
    /// arms out in front, hips down by 0.09. The last key brings the thighs and knees to the same
    /// bends about x as StandingKey, so standing can take over.
    /// </summary>
    private static AnimationClip BuildStop() => new ClipBuilder("Stop", 0.5f, loop: false)
        .Key(0f, P().Bone(B.Spine, 8f).Bone(B.LeftUpperLeg, -30f).Bone(B.LeftLowerLeg, 20f).Bone(B.RightUpperLeg, 20f).Bone(B.RightLowerLeg, 40f)
            .Bone(B.LeftUpperArm, 20f, 0f, -10f).Bone(B.RightUpperArm, -20f, 0f, 10f).Hips(0f, -0.03f, 0f))
        .Key(0.18f, P().Bone(B.Spine, -14f).Bone(B.Chest, -6f).Bone(B.LeftUpperLeg, -38f).Bone(B.LeftLowerLeg, 8f).Bone(B.LeftFoot, -15f)
            .Bone(B.RightUpperLeg, 12f).Bone(B.RightLowerLeg, 45f)
            .Bone(B.LeftUpperArm, -55f, 0f, -25f).Bone(B.RightUpperArm, -55f, 0f, 25f).Bone(B.LeftLowerArm, -30f).Bone(B.RightLowerArm, -30f)
            .Hips(0f, -0.09f, 0f))
        .Key(0.5f, P().Bone(B.Spine, 1f).Bone(B.LeftUpperLeg, -2f).Bone(B.LeftLowerLeg, 3f).Bone(B.RightUpperLeg, -1f).Bone(B.RightLowerLeg, 0f)
            .Bone(B.LeftUpperArm, 0f, 0f, -6f).Bone(B.RightUpperArm, 0f, 0f, 6f).Bone(B.LeftLowerArm, -8f).Bone(B.RightLowerArm, -8f)
            .Bone(B.LeftFoot, 0f).Bone(B.Chest, 0f).Hips(0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Half a cycle apart, the same pose and its mirror image make all four limbs thrash in turn.
    /// </summary>
    private static AnimationClip BuildFall()
    {
        // Deliberately uneven, arms at -150 and -120 degrees and legs at -40 and 10; a symmetrical
        // pose would equal its mirror and not move.
        PoseKey flail = P().Bone(B.Spine, -10f).Bone(B.Head, -15f)
            .Bone(B.LeftUpperArm, -150f, 0f, -30f).Bone(B.LeftLowerArm, -30f).Bone(B.RightUpperArm, -120f, 0f, 40f).Bone(B.RightLowerArm, -50f)
            .Bone(B.LeftUpperLeg, -40f).Bone(B.LeftLowerLeg, 70f).Bone(B.RightUpperLeg, 10f).Bone(B.RightLowerLeg, 40f);
        // The mirrored key sits at exactly half the length, so both swings take equally long.
        return new ClipBuilder("Fall", 0.7f, loop: true).Key(0f, flail).Key(0.35f, flail.Mirrored()).Build();
    }

    /// <summary>
    /// The hips pitch through 110, 220, 330 and 360 degrees, so one full forward turn ends upright.
    /// Steps below 180 keep the direction of the roll clear; a single jump to 360 would look like
    /// no turn at all. The hips are lowest, at -0.7, when the body is upside down. The root path
    /// covers 1.1 forward by 0.7 s and only 0.3 more by the end, so the travel slows as the body
    /// rises.
    /// </summary>
    private static AnimationClip BuildLandRoll() => new ClipBuilder("Land Roll", 1.14f, loop: false)
        .Key(0f, P().Bone(B.Spine, 30f).Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -60f).Bone(B.LeftLowerLeg, 90f).Bone(B.RightLowerLeg, 90f)
            .Bone(B.LeftUpperArm, -60f).Bone(B.RightUpperArm, -60f).Hips(0f, -0.35f, 0f))
        .Key(0.3f, P().Bone(B.Hips, 110f).Bone(B.Spine, 50f).Bone(B.Head, 40f).Bone(B.LeftUpperLeg, -110f).Bone(B.RightUpperLeg, -110f)
            .Bone(B.LeftLowerLeg, 130f).Bone(B.RightLowerLeg, 130f).Bone(B.LeftUpperArm, -80f).Bone(B.RightUpperArm, -80f).Hips(0f, -0.6f, 0f))
        .Key(0.5f, P().Bone(B.Hips, 220f).Bone(B.Spine, 50f).Hips(0f, -0.7f, 0f))
        .Key(0.7f, P().Bone(B.Hips, 330f).Bone(B.Spine, 40f).Bone(B.Head, 10f).Bone(B.LeftUpperLeg, -90f).Bone(B.RightUpperLeg, -90f)
            .Bone(B.LeftLowerLeg, 120f).Bone(B.RightLowerLeg, 120f).Bone(B.LeftUpperArm, -40f).Bone(B.RightUpperArm, -40f).Hips(0f, -0.45f, 0f))
        .Key(1.14f, P().Bone(B.Hips, 360f).Bone(B.Spine, 4f).Bone(B.Head, 0f).Bone(B.LeftUpperLeg, -2f).Bone(B.RightUpperLeg, -1f)
            .Bone(B.LeftLowerLeg, 3f).Bone(B.RightLowerLeg, 0f).Bone(B.LeftUpperArm, 0f).Bone(B.RightUpperArm, 0f).Hips(0f, 0f, 0f))
        .RootPath([0f, 0.7f, 1.14f], [Vector3.Zero, new Vector3(0f, 0f, 1.1f), new Vector3(0f, 0f, 1.4f)])
        .Build();

    /// <summary>
    /// The right thigh unfolds first, from -70 to -20 degrees, while the left is still at -80, so
    /// the figure rises over one leg. The hips climb from -0.62 through -0.35 to 0 along with the
    /// legs; changing one without the other would lift the feet or push them into the ground.
    /// </summary>
    private static AnimationClip BuildGetUp() => new ClipBuilder("Get Up", 1.2f, loop: false)
        .Key(0f, P().Bone(B.Spine, 60f).Bone(B.Head, -20f).Bone(B.LeftUpperLeg, -100f).Bone(B.RightUpperLeg, -70f)
            .Bone(B.LeftLowerLeg, 130f).Bone(B.RightLowerLeg, 120f).Bone(B.LeftUpperArm, -40f, 0f, -20f).Bone(B.RightUpperArm, -50f, 0f, 20f)
            .Hips(0f, -0.62f, 0f))
        .Key(0.55f, P().Bone(B.Spine, 45f).Bone(B.Head, -10f).Bone(B.LeftUpperLeg, -80f).Bone(B.RightUpperLeg, -20f)
            .Bone(B.LeftLowerLeg, 95f).Bone(B.RightLowerLeg, 60f).Bone(B.LeftUpperArm, -30f, 0f, -10f).Bone(B.RightUpperArm, 10f, 0f, 15f)
            .Hips(0f, -0.35f, 0f))
        .Key(1.2f, P().Bone(B.Spine, 1f).Bone(B.Head, 2f).Bone(B.LeftUpperLeg, -2f).Bone(B.RightUpperLeg, -1f)
            .Bone(B.LeftLowerLeg, 3f).Bone(B.RightLowerLeg, 0f).Bone(B.LeftUpperArm, 0f, 0f, -6f).Bone(B.RightUpperArm, 0f, 0f, 6f)
            .Hips(0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Two crouches that differ only in hip height, so the held pose still breathes.
    /// </summary>
    private static AnimationClip BuildDuck()
    {
        // Thigh -85, knee 110 and foot -25 add up to 0, which keeps the soles level; a change to
        // one of them needs a matching change in another. The head turns back by 30 against the 45
        // degrees of spine and chest, so the character looks ahead instead of at the floor.
        PoseKey crouch(float bob) => P().Bone(B.Spine, 35f).Bone(B.Chest, 10f).Bone(B.Head, -30f)
            .Bone(B.LeftUpperLeg, -85f, 0f, -8f).Bone(B.RightUpperLeg, -85f, 0f, 8f).Bone(B.LeftLowerLeg, 110f).Bone(B.RightLowerLeg, 110f)
            .Bone(B.LeftFoot, -25f).Bone(B.RightFoot, -25f)
            .Bone(B.LeftUpperArm, -40f, 0f, -15f).Bone(B.RightUpperArm, -40f, 0f, 15f).Bone(B.LeftLowerArm, -60f).Bone(B.RightLowerArm, -60f)
            .Hips(0f, -0.45f + bob, -0.05f);
        // The second key is 0.015 lower, and the loop brings it back up.
        return new ClipBuilder("Duck", 1.6f, loop: true).Key(0f, crouch(0f)).Key(0.8f, crouch(-0.015f)).Build();
    }

    /// <summary>
    /// The arms stay fixed overhead and only the legs swing, between 20 degrees forward and 15
    /// back.
    /// </summary>
    private static AnimationClip BuildHang()
    {
        // An arm at -175 points almost straight up. The right leg trails the left by 6 degrees and
        // bends more at the knee, so the two do not move as one.
        PoseKey swing(float legs) => P().Bone(B.LeftUpperArm, -175f, 0f, 8f).Bone(B.RightUpperArm, -175f, 0f, -8f).Bone(B.Head, -10f)
            .Bone(B.LeftUpperLeg, legs).Bone(B.RightUpperLeg, legs + 6f).Bone(B.LeftLowerLeg, 20f).Bone(B.RightLowerLeg, 30f);
        return new ClipBuilder("Hang", 1.2f, loop: true).Key(0f, swing(-20f)).Key(0.6f, swing(15f)).Build();
    }

    /// <summary>
    /// Phase runs from -1 to 1 and moves diagonal pairs: at 1 the left arm (-95) and right thigh
    /// (-93) reach forward while the other two go back. At 0 the angles cancel out: hips 75 and
    /// thigh -75 leave the thigh upright, and 85 of trunk less 75 and 10 of arm leave the forearm
    /// upright. Neck and head turn back by 70 in all to look ahead.
    /// </summary>
    private static PoseKey CrawlPose(float phase) => P()
        .Bone(B.Hips, 75f).Bone(B.Spine, 5f).Bone(B.Chest, 5f).Bone(B.Neck, -40f).Bone(B.Head, -30f)
        .Bone(B.LeftUpperArm, -75f - 20f * phase, 0f, -8f).Bone(B.RightUpperArm, -75f + 20f * phase, 0f, 8f)
        .Bone(B.LeftLowerArm, -10f).Bone(B.RightLowerArm, -10f)
        .Bone(B.LeftUpperLeg, -75f + 18f * phase).Bone(B.RightUpperLeg, -75f - 18f * phase)
        .Bone(B.LeftLowerLeg, 95f).Bone(B.RightLowerLeg, 95f)
        .Hips(0f, -0.55f, 0f);

    /// <summary>
    /// Both keys hold the same pose, so the clip has a length but no movement.
    /// </summary>
    private static AnimationClip BuildCrawlPose(string name, float phase) =>
        new ClipBuilder(name, 1f, loop: true).Key(0f, CrawlPose(phase)).Key(0.5f, CrawlPose(phase)).Build();

    /// <summary>
    /// Swinging from one extreme to the other at half time gives one step of each diagonal pair per
    /// loop.
    /// </summary>
    private static AnimationClip BuildCrawl() => new ClipBuilder("Crawl", 0.9f, loop: true)
        .Key(0f, CrawlPose(1f)).Key(0.45f, CrawlPose(-1f)).Build();

    /// <summary>
    /// Positive sway leans the trunk left, by sway at the spine and half as much at the chest; the
    /// head turns back by sway. Taking sway * 2 off both arms turns them against that lean and
    /// keeps them near level: for sway 6 the trunk leans 9 degrees and the arms go to -92 and 68.
    /// Positive legs puts the left leg forward. Abs keeps the knee bend positive whichever leg
    /// leads, 30 degrees for legs of 20 or -20.
    /// </summary>
    private static PoseKey Balance(float sway, float legs) => P()
        .Bone(B.Spine, 4f, 0f, sway).Bone(B.Chest, 0f, 0f, sway * 0.5f).Bone(B.Head, 8f, 0f, -sway)
        .Bone(B.LeftUpperArm, 0f, 0f, -80f - sway * 2f).Bone(B.RightUpperArm, 0f, 0f, 80f - sway * 2f)
        .Bone(B.LeftLowerArm, -10f).Bone(B.RightLowerArm, -10f)
        .Bone(B.LeftUpperLeg, -legs, 0f, 2f).Bone(B.RightUpperLeg, legs, 0f, -2f)
        .Bone(B.LeftLowerLeg, 10f + MathF.Abs(legs)).Bone(B.RightLowerLeg, 10f + MathF.Abs(legs))
        .Hips(0f, -0.04f, 0f);

    /// <summary>
    /// Sway and legs change sign together, so the body leans left when the left leg is forward and
    /// right when the right one is.
    /// </summary>
    private static AnimationClip BuildBalanceWalk() => new ClipBuilder("Balance Walk", 1.1f, loop: true)
        .Key(0f, Balance(6f, 20f)).Key(0.55f, Balance(-6f, -20f)).Build();

    /// <summary>
    /// With legs at 0 the feet stay together and the knees keep their basic 10 degrees, leaving
    /// only the sway, a little wider and slower than in the walk.
    /// </summary>
    private static AnimationClip BuildBalanceStand() => new ClipBuilder("Balance Stand", 1.8f, loop: true)
        .Key(0f, Balance(8f, 0f)).Key(0.9f, Balance(-8f, 0f)).Build();

    /// <summary>
    /// One sideways stance, rocked by leaning the spine 6 degrees either way.
    /// </summary>
    private static AnimationClip BuildSlide()
    {
        // The hips turn by 60 degrees and spine and head by -30 each, which adds up to 0: the body
        // stands side-on while the face still looks along the path. Change one of the three and
        // the gaze drifts off.
        PoseKey surf(float lean) => P().Bone(B.Hips, 0f, 60f, 0f).Bone(B.Spine, 15f, -30f, lean).Bone(B.Head, -10f, -30f, 0f)
            .Bone(B.LeftUpperArm, -20f, 0f, -70f).Bone(B.RightUpperArm, -20f, 0f, 70f).Bone(B.LeftLowerArm, -20f).Bone(B.RightLowerArm, -20f)
            .Bone(B.LeftUpperLeg, -45f, 0f, -12f).Bone(B.RightUpperLeg, -30f, 0f, 12f).Bone(B.LeftLowerLeg, 70f).Bone(B.RightLowerLeg, 55f)
            .Hips(0f, -0.2f, 0f);
        // The lean is the only value that differs between the keys.
        return new ClipBuilder("Slide", 0.8f, loop: true).Key(0f, surf(6f)).Key(0.4f, surf(-6f)).Build();
    }

    /// <summary>
    /// The arms swing from 50 degrees back to 160 forward and up while the hips go from -0.25 to
    /// 0.05, which makes the spring. It ends with knees drawn up and arms raised, still in the air,
    /// so another clip has to bring the body down to standing.
    /// </summary>
    private static AnimationClip BuildJump() => new ClipBuilder("Jump", 0.45f, loop: false)
        .Key(0f, P().Bone(B.Spine, 25f).Bone(B.LeftUpperLeg, -50f).Bone(B.RightUpperLeg, -50f).Bone(B.LeftLowerLeg, 80f).Bone(B.RightLowerLeg, 80f)
            .Bone(B.LeftUpperArm, 50f).Bone(B.RightUpperArm, 50f).Hips(0f, -0.25f, 0f))
        .Key(0.2f, P().Bone(B.Spine, -5f).Bone(B.Head, -10f).Bone(B.LeftUpperLeg, 5f).Bone(B.RightUpperLeg, -35f).Bone(B.RightLowerLeg, 70f)
            .Bone(B.LeftUpperArm, -160f, 0f, -15f).Bone(B.RightUpperArm, -160f, 0f, 15f).Hips(0f, 0.05f, 0f))
        .Key(0.45f, P().Bone(B.Spine, 5f).Bone(B.LeftUpperLeg, -30f).Bone(B.RightUpperLeg, -50f).Bone(B.LeftLowerLeg, 50f).Bone(B.RightLowerLeg, 80f)
            .Bone(B.LeftUpperArm, -120f, 0f, -30f).Bone(B.RightUpperArm, -120f, 0f, 30f).Hips(0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Starts at the deepest point, knees at 95 degrees and hips down by 0.3, as there is no
    /// approach to the ground in the clip. By 0.4 s the legs have the same bends about x as in
    /// StandingKey.
    /// </summary>
    private static AnimationClip BuildLand() => new ClipBuilder("Land", 0.4f, loop: false)
        .Key(0f, P().Bone(B.Spine, 30f).Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -60f).Bone(B.LeftLowerLeg, 95f).Bone(B.RightLowerLeg, 95f)
            .Bone(B.LeftUpperArm, -40f, 0f, -30f).Bone(B.RightUpperArm, -40f, 0f, 30f).Hips(0f, -0.3f, 0f))
        .Key(0.4f, P().Bone(B.Spine, 1f).Bone(B.LeftUpperLeg, -2f).Bone(B.RightUpperLeg, -1f).Bone(B.LeftLowerLeg, 3f).Bone(B.RightLowerLeg, 0f)
            .Bone(B.LeftUpperArm, 0f, 0f, -6f).Bone(B.RightUpperArm, 0f, 0f, 6f).Hips(0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Alternates a stretched pose with a crouched one, two beats per loop.
    /// </summary>
    private static AnimationClip BuildCheerDance()
    {
        // Arms overhead and knees nearly straight; bounce raises the hips above standing height.
        PoseKey up(float bounce) => P().Bone(B.LeftUpperArm, -160f, 0f, -25f).Bone(B.RightUpperArm, -160f, 0f, 25f)
            .Bone(B.LeftLowerArm, -20f).Bone(B.RightLowerArm, -20f).Bone(B.Head, -12f).Bone(B.Spine, -6f)
            .Bone(B.LeftUpperLeg, -10f).Bone(B.RightUpperLeg, -10f).Bone(B.LeftLowerLeg, 15f).Bone(B.RightLowerLeg, 15f)
            .Hips(0f, bounce, 0f);
        // Elbows folded to 90 degrees and knees to 60, with the hips lowered by 0.12 to go with
        // the bent legs.
        PoseKey pump = P().Bone(B.LeftUpperArm, -120f, 0f, -50f).Bone(B.RightUpperArm, -120f, 0f, 50f)
            .Bone(B.LeftLowerArm, -90f).Bone(B.RightLowerArm, -90f).Bone(B.Head, 5f).Bone(B.Spine, 8f)
            .Bone(B.LeftUpperLeg, -35f).Bone(B.RightUpperLeg, -35f).Bone(B.LeftLowerLeg, 60f).Bone(B.RightLowerLeg, 60f)
            .Hips(0f, -0.12f, 0f);
        // The hips travel 0.18 between the two keys, from 0.06 down to -0.12.
        return new ClipBuilder("Dance Cheer", 0.8f, loop: true).Key(0f, up(0.06f)).Key(0.4f, pump).Build();
    }

    /// <summary>
    /// A step to one side, a clap, the mirrored step and the same clap again, evenly spaced 0.3 s
    /// apart.
    /// </summary>
    private static AnimationClip BuildSideStepDance()
    {
        // The left leg goes out to the side while the hips shift 0.08 to the right, over the other
        // leg. Spine and head tilt against the hips to keep the upper body balanced.
        PoseKey step = P().Bone(B.Hips, 0f, 15f, -8f).Bone(B.Spine, 0f, -10f, 10f).Bone(B.Head, 0f, 10f, 8f)
            .Bone(B.LeftUpperLeg, -5f, 0f, -25f).Bone(B.LeftLowerLeg, 20f).Bone(B.RightUpperLeg, -15f, 0f, 5f).Bone(B.RightLowerLeg, 30f)
            .Bone(B.LeftUpperArm, -90f, 0f, -20f).Bone(B.LeftLowerArm, -100f).Bone(B.RightUpperArm, -30f, 0f, 60f).Bone(B.RightLowerArm, -40f)
            .Hips(0.08f, -0.05f, 0f);
        // Both sides match, so the one pose serves after either step. The zeros are written out to
        // key the bones that the step twists, which brings them back to the middle.
        PoseKey clap = P().Bone(B.Hips, 0f, 0f, 0f).Bone(B.Spine, 5f, 0f, 0f).Bone(B.Head, 8f, 0f, 0f)
            .Bone(B.LeftUpperLeg, -20f, 0f, 0f).Bone(B.LeftLowerLeg, 40f).Bone(B.RightUpperLeg, -20f, 0f, 0f).Bone(B.RightLowerLeg, 40f)
            .Bone(B.LeftUpperArm, -70f, -30f, 0f).Bone(B.LeftLowerArm, -80f).Bone(B.RightUpperArm, -70f, 30f, 0f).Bone(B.RightLowerArm, -80f)
            .Hips(0f, -0.1f, 0f);
        // The second clap at 0.9 s lies between the mirrored step and the start of the next loop,
        // so the sides never change without one.
        return new ClipBuilder("Dance Side Step", 1.2f, loop: true)
            .Key(0f, step).Key(0.3f, clap).Key(0.6f, step.Mirrored()).Key(0.9f, clap).Build();
    }

    /// <summary>
    /// One full turn per loop on the right leg, with the left knee bent.
    /// </summary>
    private static AnimationClip BuildSpinDance()
    {
        // yaw turns the entire body from the hips; arms moves both arms forward by the same angle
        // while they stay spread at 80 degrees.
        PoseKey pose(float yaw, float arms) => P().Bone(B.Hips, 0f, yaw, 0f)
            .Bone(B.LeftUpperArm, -arms, 0f, -80f).Bone(B.RightUpperArm, -arms, 0f, 80f).Bone(B.LeftLowerArm, -10f).Bone(B.RightLowerArm, -10f)
            .Bone(B.LeftUpperLeg, -15f).Bone(B.LeftLowerLeg, 50f).Bone(B.RightUpperLeg, 0f).Bone(B.Head, -5f);
        // Linear keeps the turn at an even 225 degrees per second; easing in and out of each key
        // would make it stutter. Quarter turns leave no doubt about the direction. The key at 1.6
        // s is needed, because 360 faces the same way as 0 and lets the loop restart without
        // unwinding.
        return new ClipBuilder("Dance Spin", 1.6f, loop: true).Linear()
            .Key(0f, pose(0f, 10f)).Key(0.4f, pose(90f, 30f)).Key(0.8f, pose(180f, 10f)).Key(1.2f, pose(270f, 30f)).Key(1.6f, pose(360f, 10f))
            .Build();
    }

    /// <summary>
    /// A slow nod of the head in an otherwise still, bent posture.
    /// </summary>
    private static AnimationClip BuildSlump()
    {
        // Spine, chest and neck already bend forward by 45 degrees together, so a head angle of 25
        // makes 70 in all and 35 makes 80: the face points at the ground.
        PoseKey sad(float head) => P().Bone(B.Spine, 18f).Bone(B.Chest, 12f).Bone(B.Neck, 15f).Bone(B.Head, head)
            .Bone(B.LeftShoulder, 0f, 0f, -8f).Bone(B.RightShoulder, 0f, 0f, 8f)
            .Bone(B.LeftUpperArm, -5f, 0f, 2f).Bone(B.RightUpperArm, -5f, 0f, -2f).Bone(B.LeftLowerArm, -5f).Bone(B.RightLowerArm, -5f)
            .Bone(B.LeftUpperLeg, -8f).Bone(B.LeftLowerLeg, 12f).Hips(0f, -0.03f, 0f);
        // Half of the 2.4 s for each direction, so the nod has no sudden turn.
        return new ClipBuilder("Lose Slump", 2.4f, loop: true).Key(0f, sad(25f)).Key(1.2f, sad(35f)).Build();
    }

    /// <summary>
    /// Only the right leg moves; the folded arms and the lowered head are the same in all keys.
    /// </summary>
    private static AnimationClip BuildStomp()
    {
        // leg is zero or negative, lifting the thigh. The knee gets the opposite sign because it
        // bends with positive angles: leg = -45 gives a knee of 63.
        PoseKey stomp(float leg) => P().Bone(B.Spine, 6f).Bone(B.Head, 10f, 0f, 0f)
            .Bone(B.LeftUpperArm, -60f, 40f, -10f).Bone(B.LeftLowerArm, -100f).Bone(B.RightUpperArm, -60f, -40f, 10f).Bone(B.RightLowerArm, -100f)
            .Bone(B.RightUpperLeg, leg).Bone(B.RightLowerLeg, -leg * 1.4f);
        // Raising the foot takes 0.3 s and bringing it down 0.15, which makes it a stomp rather
        // than a step. From 0.45 s to the end the leg rests before the next one.
        return new ClipBuilder("Lose Stomp", 0.9f, loop: true).Key(0f, stomp(0f)).Key(0.3f, stomp(-45f)).Key(0.45f, stomp(0f)).Build();
    }
}
