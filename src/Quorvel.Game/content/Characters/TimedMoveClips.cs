using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The clips of the timed parkour moves, one set per kind: the ready poses, the leap over a gap, the vault, the pole
/// climb, the handle catch and ride, the reach to the holds and the climb up them, the jump to a bar, the hang and the
/// hand-over-hand along it and the jump off, and the pole swing. Their root motion goes where the move goes, laid out
/// for the bonus stages' geometry (metres from the take-off); target matching then lands the root, a hand or a foot
/// exactly on the move's targets. The grips are keyed for the bonus character's figure, which plays these moves (but
/// the vault, a race stage's), so that both hands meet the prop where one is matched to it.
/// </summary>
public static class TimedMoveClips
{
    /// <summary>The bar traverse's runner speed (<c>HandRotateMatchTarget.moveSpeed</c>) and its clip's speed
    /// ("MatchTargetFloat" = 2.5 × it): the hand-over-hand cycle's travel is laid out for the two together.</summary>
    public const float BarMoveSpeed = 1.5f, BarClipSpeed = BarMoveSpeed * 2.5f;
    /// <summary>The hands hang this high above the feet under a bar, a rope or a handle.</summary>
    public const float HangHeight = 2.1f;

    private static readonly CharacterStyle bonus = CharacterStyles.For(CharacterStyles.BonusCharacterType);

    /// <summary>A stance of the bonus character's build.</summary>
    private static Stance Bonus(Vector3 hips, float lean) => new(hips, lean) { build = bonus.Build };

    /// <summary>Clip units of a length in metres on the bonus character.</summary>
    private static float Metres(float length) => length / bonus.Height;

    private static readonly Lazy<AnimationClip> ready = new(BuildReady);
    private static readonly Lazy<AnimationClip> gripReady = new(BuildGripReady);
    private static readonly Lazy<AnimationClip> leap = new(BuildLeap);
    private static readonly Lazy<AnimationClip> vault = new(BuildVault);
    private static readonly Lazy<AnimationClip> poleClimb = new(BuildPoleClimb);
    private static readonly Lazy<AnimationClip> handleRide = new(BuildHandleRide);
    private static readonly Lazy<AnimationClip> holdsReach = new(BuildHoldsReach);
    private static readonly Lazy<AnimationClip> holdsClimb = new(BuildHoldsClimb);
    private static readonly Lazy<AnimationClip> barJump = new(BuildBarJump);
    private static readonly Lazy<AnimationClip> barHang = new(BuildBarHang);
    private static readonly Lazy<ContactCycle> barCycle = new(BarCycle);
    private static readonly Lazy<AnimationClip> barTraverse = new(() => barCycle.Value.Build());
    private static readonly Lazy<AnimationClip> barJumpOff = new(BuildBarJumpOff);
    private static readonly Lazy<AnimationClip> poleSwing = new(BuildPoleSwing);

    /// <summary>Crouched, arms back, waiting for the tap to jump.</summary>
    public static AnimationClip Ready => ready.Value;
    /// <summary>Knees bent, hands raised, eyes up on the grip: waiting for the tap to climb or catch.</summary>
    public static AnimationClip GripReady => gripReady.Value;
    /// <summary>A leap forward and up over a gap, arms reaching; about two metres of root travel.</summary>
    public static AnimationClip Leap => leap.Value;
    /// <summary>Hands on a low box, the legs tucked and swung over it, landing beyond; the move that plays by itself.</summary>
    public static AnimationClip Vault => vault.Value;
    /// <summary>A jump to the pole, the right hand high on it, a pull up and a step onto the platform above.</summary>
    public static AnimationClip PoleClimb => poleClimb.Value;
    /// <summary>A jump up to the handle under the wire, the ride over the gap on it, knees up, and the landing beyond.</summary>
    public static AnimationClip HandleRide => handleRide.Value;
    /// <summary>A step to the wall and both hands up onto the holds.</summary>
    public static AnimationClip HoldsReach => holdsReach.Value;
    /// <summary>Hand over hand up the holds, a knee over the top and up onto the platform.</summary>
    public static AnimationClip HoldsClimb => holdsClimb.Value;
    /// <summary>A jump up to the bar, ending in the hang under it.</summary>
    public static AnimationClip BarJump => barJump.Value;
    /// <summary>Hanging from the bar, legs swinging a little.</summary>
    public static AnimationClip BarHang => barHang.Value;
    /// <summary>Hand over hand along the bar, at the traverse's clip speed.</summary>
    public static AnimationClip BarTraverse => barTraverse.Value;
    /// <summary>The traverse's contacts: where each hand holds the bar, for the tests.</summary>
    public static ContactCycle BarTraverseContacts => barCycle.Value;
    /// <summary>Letting go of the bar, a swing of the legs forward and a landing beyond.</summary>
    public static AnimationClip BarJumpOff => barJumpOff.Value;
    /// <summary>A jump onto the pole, a spring from it to the cross pole, a swing under it and a landing beyond.</summary>
    public static AnimationClip PoleSwing => poleSwing.Value;

    private static PoseKey P() => new();

    private static PoseKey Crouch(float bob) => P().Bone(B.Spine, 30f).Bone(B.Head, -20f)
        .Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -60f).Bone(B.LeftLowerLeg, 90f).Bone(B.RightLowerLeg, 90f)
        .Bone(B.LeftFoot, -30f).Bone(B.RightFoot, -30f)
        .Bone(B.LeftUpperArm, 45f, 0f, -10f).Bone(B.RightUpperArm, 45f, 0f, 10f).Hips(0f, -0.3f + bob, 0f);

    private static PoseKey GripCrouch(float bob) => P().Bone(B.Spine, 8f).Bone(B.Neck, -15f).Bone(B.Head, -20f)
        .Bone(B.LeftUpperLeg, -40f).Bone(B.RightUpperLeg, -40f).Bone(B.LeftLowerLeg, 65f).Bone(B.RightLowerLeg, 65f)
        .Bone(B.LeftFoot, -25f).Bone(B.RightFoot, -25f)
        .Bone(B.LeftUpperArm, -110f, 0f, -12f).Bone(B.RightUpperArm, -125f, 0f, 12f).Bone(B.LeftLowerArm, -45f).Bone(B.RightLowerArm, -35f)
        .Hips(0f, -0.18f + bob, 0f);

    /// <summary>Hanging by both hands at <see cref="HangHeight"/> from a cross bar or handle, the hands wide of the
    /// head; <paramref name="legs"/> swings the legs forward.</summary>
    private static PoseKey Hang(float legs, float handsForward = 0f)
    {
        Stance body = Bonus(new Vector3(0f, -0.08f, -0.04f), -4f);
        PoseKey pose = body.Key().Bone(B.Neck, -8f).Bone(B.Head, -8f);
        body.Arm(pose, true, new Vector3(-0.28f, HangHeight, handsForward));
        body.Arm(pose, false, new Vector3(0.28f, HangHeight, handsForward));
        return Legs(pose, legs);
    }

    private static PoseKey Legs(PoseKey pose, float legs) => pose
        .Bone(B.LeftUpperLeg, -12f - legs).Bone(B.RightUpperLeg, -6f - legs).Bone(B.LeftLowerLeg, 25f).Bone(B.RightLowerLeg, 35f)
        .Bone(B.LeftFoot, 20f).Bone(B.RightFoot, 20f);

    /// <summary>Under a bar that runs along the way: the hands one before the other on it, in front of the face, the
    /// head tipped back clear of them.</summary>
    private static readonly Stance underBar = Bonus(new Vector3(0f, 0.1f, 0.05f), 5f);
    private const float BarNearHand = 0.2f, BarStroke = 0.24f;

    private static PoseKey LookUpAtBar(PoseKey pose) => pose.Bone(B.Neck, -15f).Bone(B.Head, -35f);

    private static PoseKey OnBar(float legs)
    {
        PoseKey pose = LookUpAtBar(underBar.Key());
        underBar.Arm(pose, true, new Vector3(0f, HangHeight, BarNearHand));
        underBar.Arm(pose, false, new Vector3(0f, HangHeight, BarNearHand + BarStroke * 0.4f));
        return Legs(pose, legs);
    }

    private static PoseKey Landing() => P().Bone(B.Spine, 30f).Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -60f)
        .Bone(B.LeftLowerLeg, 95f).Bone(B.RightLowerLeg, 95f).Bone(B.LeftFoot, -35f).Bone(B.RightFoot, -35f)
        .Bone(B.LeftUpperArm, -40f, 0f, -30f).Bone(B.RightUpperArm, -40f, 0f, 30f).Bone(B.LeftLowerArm, -20f).Bone(B.RightLowerArm, -20f)
        .Hips(0f, -0.3f, 0f);

    private static AnimationClip BuildReady() =>
        new ClipBuilder("Timed Ready", 1f, loop: true).Key(0f, Crouch(0f)).Key(0.5f, Crouch(-0.02f)).Build();

    private static AnimationClip BuildGripReady() =>
        new ClipBuilder("Timed Grip Ready", 1f, loop: true).Key(0f, GripCrouch(0f)).Key(0.5f, GripCrouch(-0.025f)).Build();

    private static AnimationClip BuildLeap() => new ClipBuilder("Timed Leap", 0.9f, loop: false)
        .Key(0f, Crouch(0f))
        .Key(0.25f, P().Bone(B.Spine, -5f).Bone(B.LeftUpperLeg, 10f).Bone(B.RightUpperLeg, -50f).Bone(B.RightLowerLeg, 60f)
            .Bone(B.LeftFoot, 20f).Bone(B.LeftUpperArm, -160f, 0f, -15f).Bone(B.RightUpperArm, -160f, 0f, 15f).Hips(0f, 0f, 0f))
        .Key(0.6f, P().Bone(B.Spine, 10f).Bone(B.LeftUpperLeg, -70f).Bone(B.RightUpperLeg, -40f).Bone(B.LeftLowerLeg, 80f).Bone(B.RightLowerLeg, 60f)
            .Bone(B.LeftFoot, 0f).Bone(B.LeftUpperArm, -120f, 0f, -30f).Bone(B.RightUpperArm, -120f, 0f, 30f))
        .Key(0.9f, Landing())
        .RootPath([0f, 0.2f, 0.5f, 0.9f], [Vector3.Zero, new Vector3(0f, 0.1f, 0.3f), new Vector3(0f, 0.6f, 1.2f), new Vector3(0f, 0f, 2.1f)])
        .Build();

    private static AnimationClip BuildVault()
    {
        // Hands on the box top (0.7 high, a metre ahead), the body carried over them tucked, the feet above the box.
        var over = new Stance(new Vector3(0f, -0.45f, -0.05f), 35f);
        PoseKey hands = over.Key().Bone(B.Head, -10f);
        over.Arm(hands, true, new Vector3(-0.22f, 0.3f, 0.35f));
        over.Arm(hands, false, new Vector3(0.22f, 0.3f, 0.35f));
        over.Leg(hands, true, new Vector3(-0.16f, 0.55f, 0.2f));
        over.Leg(hands, false, new Vector3(0.16f, 0.55f, 0.12f));
        return new ClipBuilder("Timed Vault", 1f, loop: false)
            .Key(0f, HumanoidClips.StandingKey())
            .Key(0.15f, Crouch(0.1f))
            .Key(0.4f, hands)
            .Key(0.65f, P().Bone(B.Spine, 5f).Bone(B.LeftUpperArm, -100f, 0f, -40f).Bone(B.RightUpperArm, -100f, 0f, 40f)
                .Bone(B.LeftUpperLeg, -50f).Bone(B.RightUpperLeg, -35f).Bone(B.LeftLowerLeg, 40f).Bone(B.RightLowerLeg, 30f).Hips(0f, 0f, 0f))
            .Key(0.85f, Landing())
            .Key(1f, HumanoidClips.StandingKey())
            .RootPath([0f, 0.15f, 0.4f, 0.65f, 0.85f, 1f],
                [Vector3.Zero, new Vector3(0f, 0f, 0.3f), new Vector3(0f, 0.4f, 0.75f), new Vector3(0f, 0.35f, 1.5f), new Vector3(0f, 0f, 2.1f), new Vector3(0f, 0f, 2.35f)])
            .Build();
    }

    private static AnimationClip BuildPoleClimb()
    {
        // Both hands on the pole ahead and to the right, one above the other.
        Stance grip = Bonus(new Vector3(0f, -0.15f, -0.1f), 10f);
        PoseKey up = grip.Key().Bone(B.Neck, -10f).Bone(B.Head, -10f);
        grip.Arm(up, false, new Vector3(0.185f, 2f, 0.2f));
        grip.Arm(up, true, new Vector3(0.185f, 1.55f, 0.2f));
        up.Bone(B.LeftUpperLeg, -70f).Bone(B.RightUpperLeg, -30f).Bone(B.LeftLowerLeg, 90f).Bone(B.RightLowerLeg, 45f);
        var pull = new Stance(new Vector3(0f, -0.2f, -0.1f), 25f);
        PoseKey mantle = pull.Key().Bone(B.Head, -10f);
        pull.Arm(mantle, false, new Vector3(0.5f, 1.0f, 0.35f));
        pull.Arm(mantle, true, new Vector3(-0.2f, 0.55f, 0.45f));
        mantle.Bone(B.LeftUpperLeg, -95f).Bone(B.RightUpperLeg, -20f).Bone(B.LeftLowerLeg, 110f).Bone(B.RightLowerLeg, 40f).Bone(B.LeftFoot, -15f);
        return new ClipBuilder("Timed Pole Climb", 1.4f, loop: false)
            .Key(0f, GripCrouch(0f))
            .Key(0.35f, up)
            .Key(0.75f, mantle)
            .Key(1.1f, Landing())
            .Key(1.4f, HumanoidClips.StandingKey())
            .RootPath([0f, 0.35f, 0.75f, 1.05f, 1.4f],
                [Vector3.Zero, new Vector3(0f, 0.45f, 0.05f), new Vector3(0f, 1.3f, 0.15f), new Vector3(0f, 1.6f, 0.6f), new Vector3(0f, 1.5f, 1.05f)])
            .Build();
    }

    private static AnimationClip BuildHandleRide() => new ClipBuilder("Timed Handle Ride", 1.6f, loop: false)
        .Key(0f, GripCrouch(0f))
        .Key(0.3f, Hang(20f, 0.05f))
        .Key(0.65f, Hang(70f, 0.05f))
        .Key(1.05f, Hang(55f, 0.05f))
        .Key(1.2f, P().Bone(B.Spine, 10f).Bone(B.LeftUpperArm, -140f, 0f, -25f).Bone(B.RightUpperArm, -150f, 0f, 20f)
            .Bone(B.LeftUpperLeg, -45f).Bone(B.RightUpperLeg, -40f).Bone(B.LeftLowerLeg, 50f).Bone(B.RightLowerLeg, 45f).Hips(0f, 0f, 0f))
        .Key(1.42f, Landing())
        .Key(1.6f, HumanoidClips.StandingKey())
        .RootPath([0f, 0.3f, 1.05f, 1.42f, 1.6f],
            [Vector3.Zero, new Vector3(0f, 0.12f, 0.3f), new Vector3(0f, 0.05f, 1.6f), new Vector3(0f, 0f, 2.1f), new Vector3(0f, 0f, 2.25f)])
        .Build();

    // The holds' wall: its face is some 0.35 m ahead of the take-off, the holds in two columns a hand's width apart.
    private static readonly Stance wallHang = Bonus(new Vector3(0f, -0.12f, -0.15f), 12f);

    private static PoseKey OnHolds(Vector3 left, Vector3 right, float knee)
    {
        PoseKey pose = wallHang.Key().Bone(B.Neck, -12f).Bone(B.Head, -10f);
        wallHang.Arm(pose, true, left);
        wallHang.Arm(pose, false, right);
        return pose.Bone(B.LeftUpperLeg, -knee).Bone(B.RightUpperLeg, -knee * 0.3f).Bone(B.LeftLowerLeg, knee * 1.3f).Bone(B.RightLowerLeg, knee * 0.6f)
            .Bone(B.LeftFoot, -10f).Bone(B.RightFoot, 10f);
    }

    /// <summary>The holds' wall: metres between its two columns and up from one hold to the next, on alternate sides.</summary>
    public const float HoldsAcross = 0.5f, HoldsUp = 0.45f;

    // The reach ends with the right hand on the top hold and the left on the one below it.
    private static readonly Vector3 topHold = new(Metres(HoldsAcross * 0.5f), 1.75f, 0.33f), nextHold = new(-Metres(HoldsAcross * 0.5f), 1.75f - Metres(HoldsUp), 0.33f);

    private static AnimationClip BuildHoldsReach() => new ClipBuilder("Timed Holds Reach", 0.7f, loop: false)
        .Key(0f, GripCrouch(0f))
        .Key(0.7f, OnHolds(nextHold, topHold, 55f))
        .RootPath([0f, 0.7f], [Vector3.Zero, new Vector3(0f, 0.2f, 0f)])
        .Build();

    /// <summary>The pull up the holds: how far the root rises while both hands keep to their holds, over how long,
    /// and how many keys hold them there on the way.</summary>
    private static readonly Vector3 pullUp = new(0f, 0.35f, 0.05f);
    private const float PullTime = 0.35f;
    private const int PullKeys = 10;

    private static AnimationClip BuildHoldsClimb()
    {
        var clip = new ClipBuilder("Timed Holds Climb", 1.2f, loop: false).Key(0f, OnHolds(nextHold, topHold, 55f));
        for (int k = 1; k <= PullKeys; k++)
        {
            float u = k / (float)PullKeys;
            // As the holds come down past the shoulders the wrists bend back, the palms pressing down on them.
            clip.Key(u * PullTime, OnHolds(nextHold - pullUp * u, topHold - pullUp * u, 55f - 35f * u).Bone(B.LeftHand, -50f * u).Bone(B.RightHand, -50f * u));
        }
        return clip
            .Key(0.7f, P().Bone(B.Spine, 35f).Bone(B.Head, -10f).Bone(B.LeftUpperArm, -40f, 0f, -20f).Bone(B.RightUpperArm, -40f, 0f, 20f)
                .Bone(B.LeftLowerArm, -20f).Bone(B.RightLowerArm, -20f)
                .Bone(B.LeftUpperLeg, -95f).Bone(B.RightUpperLeg, -10f).Bone(B.LeftLowerLeg, 110f).Bone(B.RightLowerLeg, 30f).Hips(0f, -0.3f, 0f))
            .Key(1f, Landing())
            .Key(1.2f, HumanoidClips.StandingKey())
            .RootPath([0f, PullTime, 0.7f, 1f, 1.2f],
                [Vector3.Zero, pullUp, new Vector3(0f, 1.2f, 0.3f), new Vector3(0f, 1.3f, 0.7f), new Vector3(0f, 1.3f, 0.85f)])
            .Build();
    }

    /// <summary>Where the holds climb has pulled up and its root starts for the platform (normalised time).</summary>
    public const float HoldsPullEnd = PullTime / 1.2f;

    private static AnimationClip BuildBarJump() => new ClipBuilder("Timed Bar Jump", 0.9f, loop: false)
        .Key(0f, GripCrouch(0f))
        .Key(0.35f, P().Bone(B.Spine, -4f).Bone(B.Head, -15f).Bone(B.LeftUpperArm, -170f, 0f, 6f).Bone(B.RightUpperArm, -170f, 0f, -6f)
            .Bone(B.LeftUpperLeg, 10f).Bone(B.RightUpperLeg, -25f).Bone(B.RightLowerLeg, 40f).Bone(B.LeftFoot, 25f).Hips(0f, 0f, 0f))
        .Key(0.9f, OnBar(10f))
        .RootPath([0f, 0.35f, 0.9f], [Vector3.Zero, new Vector3(0f, 0.6f, 0.15f), new Vector3(0f, 0.4f, 0.3f)])
        .Build();

    private static AnimationClip BuildBarHang() =>
        new ClipBuilder("Timed Bar Hang", 1.6f, loop: true).Key(0f, OnBar(10f)).Key(0.8f, OnBar(-8f)).Build();

    private static ContactCycle BarCycle()
    {
        const float length = 1.2f;
        // At the clip's speed a play takes length / BarClipSpeed seconds, over which the runner moves BarMoveSpeed metres.
        float travel = Metres(BarMoveSpeed * length / BarClipSpeed);
        float front = BarNearHand + BarStroke;
        // The hands pass each other on the bar, each a little to its own side as it reaches on.
        return new ContactCycle("Timed Bar Traverse", length, new Vector3(0f, 0f, travel))
            .Body(phase => underBar with { hips = underBar.hips + new Vector3(0.02f * MathF.Sin(MathF.Tau * phase), 0f, 0f) })
            .Hand(true, new Vector3(0f, HangHeight, front), 0f, 0.5f, new Vector3(-0.08f, 0.06f, 0f))
            .Hand(false, new Vector3(0f, HangHeight, front), 0.5f, 0.5f, new Vector3(0.08f, 0.06f, 0f))
            .Extra((phase, pose) => LookUpAtBar(Legs(pose, 8f * MathF.Sin(MathF.Tau * phase))));
    }

    private static AnimationClip BuildBarJumpOff() => new ClipBuilder("Timed Bar Jump Off", 0.9f, loop: false)
        .Key(0f, OnBar(10f))
        .Key(0.25f, OnBar(60f))
        .Key(0.45f, P().Bone(B.Spine, -10f).Bone(B.LeftUpperArm, -150f, 0f, -25f).Bone(B.RightUpperArm, -150f, 0f, 25f)
            .Bone(B.LeftUpperLeg, -50f).Bone(B.RightUpperLeg, -45f).Bone(B.LeftLowerLeg, 30f).Bone(B.RightLowerLeg, 35f).Hips(0f, 0f, 0f))
        .Key(0.7f, Landing())
        .Key(0.9f, HumanoidClips.StandingKey())
        .RootPath([0f, 0.25f, 0.45f, 0.7f, 0.9f],
            [Vector3.Zero, new Vector3(0f, 0f, 0.25f), new Vector3(0f, -0.15f, 0.7f), new Vector3(0f, -0.4f, 1.05f), new Vector3(0f, -0.4f, 1.2f)])
        .Build();

    private static AnimationClip BuildPoleSwing()
    {
        // One hand above the other on the front of the upright pole.
        Stance onPole = Bonus(new Vector3(0f, -0.2f, -0.1f), 8f);
        PoseKey clasp = onPole.Key().Bone(B.Head, -12f);
        onPole.Arm(clasp, true, new Vector3(0f, 1.55f, 0.15f));
        onPole.Arm(clasp, false, new Vector3(0f, 1.25f, 0.15f));
        clasp.Bone(B.LeftUpperLeg, -60f, 0f, -20f).Bone(B.RightUpperLeg, -60f, 0f, 20f).Bone(B.LeftLowerLeg, 80f).Bone(B.RightLowerLeg, 80f);
        return new ClipBuilder("Timed Pole Swing", 1.6f, loop: false)
            .Key(0f, Crouch(0f))
            .Key(0.3f, clasp)
            .Key(0.6f, P().Bone(B.Spine, -10f).Bone(B.Head, -15f).Bone(B.LeftUpperArm, -165f, 0f, 8f).Bone(B.RightUpperArm, -165f, 0f, -8f)
                .Bone(B.LeftUpperLeg, 15f).Bone(B.RightUpperLeg, 5f).Bone(B.LeftLowerLeg, 20f).Bone(B.RightLowerLeg, 25f).Hips(0f, 0f, 0f))
            .Key(0.85f, Hang(25f))
            .Key(1.05f, Hang(85f, 0.1f))
            .Key(1.25f, P().Bone(B.Spine, -12f).Bone(B.LeftUpperArm, -140f, 0f, -30f).Bone(B.RightUpperArm, -140f, 0f, 30f)
                .Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -55f).Bone(B.LeftLowerLeg, 35f).Bone(B.RightLowerLeg, 40f).Hips(0f, 0f, 0f))
            .Key(1.45f, Landing())
            .Key(1.6f, HumanoidClips.StandingKey())
            .RootPath([0f, 0.3f, 0.6f, 0.85f, 1.2f, 1.45f, 1.6f],
                [Vector3.Zero, new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0.5f, 0.5f), new Vector3(0f, 0.1f, 0.95f), new Vector3(0f, 0.6f, 1.6f),
                 new Vector3(0f, 0f, 2.1f), new Vector3(0f, 0f, 2.25f)])
            .Build();
    }
}
