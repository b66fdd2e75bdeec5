/*
 * Builds the crowd's animation clips from key poses and hands out one shared instance of each.
 * Idle and Gesture go through Get, which builds a clip on its first request and keeps it in a
 * locked dictionary; the stand-up clap has its own Lazy instead. A pose starts from Body (hips and
 * legs), then takes its spine, head and arms, and Once or a ClipBuilder spreads the poses over the
 * clip's length. SpectatorAnimatorController names its gesture states after the clips, so a seated
 * clip and its standing twin must have different names.
 */
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The spectators' gestures, one clip each, seated and standing: the seated clips keep the legs bent on the seat
/// (hips lowered by <see cref="SeatDrop"/>), so a seated spectator gestures without standing up; only the stand-up
/// clap rises. Every clip is shared by all spectators (the animators share poses).
/// </summary>
public static class SpectatorClips
{
    /// <summary>How far the seated pose lowers the hips (the figure's hips stand 1 unit up).</summary>
    public const float SeatDrop = 0.45f;

    /// <summary>
    /// Agrees with Victory0 to Victory3 in Gestures and the poses in Victory; those are written out
    /// by hand, so raising this number alone adds no clip.
    /// </summary>
    public const int VictoryCount = 4;

    /// <summary>The gesture names: the animator's triggers and its states (seated ones start with "Sit ").</summary>
    public static readonly string[] Gestures = ["Cheer", "Clap", "FistPump", "Angry", "Yell", "Victory0", "Victory1", "Victory2", "Victory3", "HardVictory"];

    private static readonly Dictionary<(string, bool), AnimationClip> clips = [];
    /// <summary>
    /// Here the clip's name, not the sitting argument, decides when the legs are seated: see Clap.
    /// </summary>
    private static readonly Lazy<AnimationClip> standUpClap = new(() => Clap("Stand Up Clap", sitting: false, length: 1.6f));

    public static AnimationClip Idle(bool sitting) => Get(sitting ? "Sit Idle" : "Stand Idle", sitting, () => BuildIdle(sitting));

    /// <summary>
    /// The key passed to Get has to match the name the builder gives its clip. Numbered victories
    /// reach the last case, where the final character becomes the index: "Victory2" gives '2' - '0'
    /// = 2. A new gesture needs its own case, or it is built as a victory too.
    /// </summary>
    public static AnimationClip Gesture(string gesture, bool sitting) => Get((sitting ? "Sit " : "") + gesture, sitting, () => gesture switch
    {
        "Cheer" => Cheer(sitting),
        "Clap" => Clap(sitting ? "Sit Clap" : "Clap", sitting, 1.2f),
        "FistPump" => FistPump(sitting),
        "Angry" => Angry(sitting),
        "Yell" => Yell(sitting),
        "HardVictory" => HardVictory(sitting),
        _ => Victory(sitting, gesture[^1] - '0'),
    });

    /// <summary>Rising from the seat to clap, then sitting down again.</summary>
    public static AnimationClip StandUpClap => standUpClap.Value;

    private static AnimationClip Get(string name, bool sitting, Func<AnimationClip> build)
    {
        lock (clips)
        {
            // The build runs inside the lock, so two callers asking at once get the same clip. If
            // it throws, nothing is stored and the next request tries again.
            if (!clips.TryGetValue((name, sitting), out AnimationClip? clip)) clips[(name, sitting)] = clip = build();
            return clip;
        }
    }

    /// <summary>The lower body: on the seat, or standing with the knees soft.</summary>
    private static PoseKey Body(bool sitting, float bounce = 0f) => sitting
        ? new PoseKey().Bone(B.LeftUpperLeg, -85f, 0f, -4f).Bone(B.RightUpperLeg, -85f, 0f, 4f).Bone(B.LeftLowerLeg, 85f).Bone(B.RightLowerLeg, 85f)
            .Hips(0f, -SeatDrop + bounce, 0f)
        : new PoseKey().Bone(B.LeftUpperLeg, -4f - bounce * 60f).Bone(B.RightUpperLeg, -4f - bounce * 60f)
            .Bone(B.LeftLowerLeg, 6f + bounce * 120f).Bone(B.RightLowerLeg, 6f + bounce * 120f).Hips(0f, -bounce, 0f);

    /// <summary>
    /// Angles are in degrees from a hanging arm: lift swings it forward and up (90 level, near 180
    /// overhead), out moves it away from the body, and a negative out brings it inward. The z signs
    /// are mirrored so that equal arguments give a symmetrical pose. The key passed in is itself
    /// changed, so each pose needs a fresh one from Body.
    /// </summary>
    private static PoseKey Arms(PoseKey pose, float leftLift, float rightLift, float leftOut, float rightOut, float leftElbow, float rightElbow) => pose
        .Bone(B.LeftUpperArm, -leftLift, 0f, -leftOut).Bone(B.RightUpperArm, -rightLift, 0f, rightOut)
        .Bone(B.LeftLowerArm, -leftElbow).Bone(B.RightLowerArm, -rightElbow);

    private static AnimationClip BuildIdle(bool sitting)
    {
        // The head turns back by as much as the spine sways, so the face keeps pointing forward.
        PoseKey breathe(float sway) => Rest(sitting).Bone(B.Spine, sitting ? -4f : 2f, sway, 0f).Bone(B.Head, -4f, -sway, 0f);
        // The first and last keys are the same pose, so the loop has no jump.
        return new ClipBuilder(sitting ? "Sit Idle" : "Stand Idle", 2.4f, loop: true).Key(0f, breathe(-5f)).Key(1.2f, breathe(5f)).Key(2.4f, breathe(-5f)).Build();
    }

    private static AnimationClip Cheer(bool sitting)
    {
        // The bounce raises a seated figure's hips (-0.45 to -0.39 at 0.06) but lowers a standing
        // one's by 0.06 while the knees bend further.
        PoseKey up(float bounce) => Arms(Body(sitting, bounce).Bone(B.Head, -15f).Bone(B.Spine, -6f), 165f, 165f, 25f, 25f, 15f, 15f);
        return Once(sitting ? "Sit Cheer" : "Cheer", 1.2f, sitting, up(0f), up(0.06f), up(0f), up(0.06f));
    }

    private static AnimationClip Clap(string name, bool sitting, float length)
    {
        PoseKey open(PoseKey b) => Arms(b.Bone(B.Head, -5f), 70f, 70f, -10f, -10f, 60f, 60f).Bone(B.LeftUpperArm, -70f, 35f, 0f).Bone(B.RightUpperArm, -70f, -35f, 0f);
        PoseKey shut(PoseKey b) => Arms(b.Bone(B.Head, -5f), 75f, 75f, -22f, -22f, 45f, 45f).Bone(B.LeftUpperArm, -75f, 15f, 0f).Bone(B.RightUpperArm, -75f, -15f, 0f);
        // Recognised by name alone: renaming the clip in only one of the two places would leave it
        // standing throughout.
        bool rises = name == "Stand Up Clap";
        // Takes the fraction of the clip, not seconds. With 8 beats, keys 0 and 1 are seated, 2 to
        // 6 (0.25 to 0.75) stand, and 7 and 8 are seated again, so the clip can return to the
        // seated idle.
        PoseKey Lower(float t) => rises ? (t < 0.2f || t > 0.85f ? Body(true) : Body(false, 0.03f)) : Body(sitting, 0.02f);
        var builder = new ClipBuilder(name, length, loop: false);
        // One beat per 0.2 seconds: 1.2 gives 6 and 1.6 gives 8. Both are even, so the clap starts
        // and ends with open hands. A length under 0.2 would give zero beats and no valid key
        // time.
        int beats = (int)(length / 0.2f);
        for (int i = 0; i <= beats; i++)
        {
            float t = i * length / beats;
            builder.Key(t, i % 2 == 0 ? open(Lower(t / length)) : shut(Lower(t / length)));
        }
        return builder.Build();
    }

    private static AnimationClip FistPump(bool sitting)
    {
        // Only the left arm pumps, from bent at 100 degrees to nearly straight at 170, while the
        // spine goes from leaning forward to leaning back.
        PoseKey pump(bool high) => Arms(Body(sitting, high ? 0.04f : 0f).Bone(B.Spine, high ? -8f : 6f).Bone(B.Head, high ? -12f : 4f),
            high ? 170f : 100f, 20f, 10f, 10f, high ? 10f : 110f, 20f);
        return Once(sitting ? "Sit FistPump" : "FistPump", 1.2f, sitting, pump(false), pump(true), pump(false), pump(true));
    }

    private static AnimationClip Angry(bool sitting)
    {
        // The head turns twice as far against the spine: a torso turn of 12 leaves the face about
        // 12 degrees to the other side.
        PoseKey shake(float turn) => Arms(Body(sitting).Bone(B.Spine, 10f, turn, 0f).Bone(B.Head, 15f, -turn * 2f, 0f), 40f, 40f, -20f, -20f, 110f, 110f);
        return Once(sitting ? "Sit Angry" : "Angry", 1.4f, sitting, shake(0f), shake(-12f), shake(12f), shake(-12f));
    }

    private static AnimationClip Yell(bool sitting)
    {
        // The neck cancels the spine's lean, so the head stays tipped back by 20 degrees however
        // far the body leans.
        PoseKey shout(float lean) => Arms(Body(sitting).Bone(B.Spine, lean).Bone(B.Neck, -lean).Bone(B.Head, -20f), 95f, 95f, 10f, 10f, 120f, 120f)
            .Bone(B.LeftUpperArm, -95f, 40f, 0f).Bone(B.RightUpperArm, -95f, -40f, 0f);
        return Once(sitting ? "Sit Yell" : "Yell", 1.2f, sitting, shout(0f), shout(18f), shout(8f), shout(18f));
    }

    /// <summary>Four different victory poses: both arms up in a V, waving, a spin of the torso, a point to the sky.</summary>
    private static AnimationClip Victory(bool sitting, int index)
    {
        string name = (sitting ? "Sit Victory" : "Victory") + index;
        PoseKey a, b;
        switch (index)
        {
            case 0:
                a = Arms(Body(sitting, 0.05f).Bone(B.Head, -15f), 150f, 150f, 45f, 45f, 0f, 0f);
                b = Arms(Body(sitting).Bone(B.Head, -8f), 140f, 140f, 55f, 55f, 10f, 10f);
                break;
            case 1:
                a = Arms(Body(sitting).Bone(B.Spine, 0f, 0f, 8f), 160f, 10f, 10f, 8f, 20f, 10f).Bone(B.LeftUpperArm, -160f, 0f, 15f);
                b = Arms(Body(sitting).Bone(B.Spine, 0f, 0f, -8f), 160f, 10f, 40f, 8f, 20f, 10f);
                break;
            case 2:
                a = Arms(Body(sitting).Bone(B.Spine, 0f, 25f, 0f).Bone(B.Head, -10f, 10f, 0f), 120f, 120f, 60f, 60f, 30f, 30f);
                b = Arms(Body(sitting).Bone(B.Spine, 0f, -25f, 0f).Bone(B.Head, -10f, -10f, 0f), 120f, 120f, 60f, 60f, 30f, 30f);
                break;
            // Index 3, and any index without a case above. The right arm points up while the left
            // hangs almost still.
            default:
                a = Arms(Body(sitting, 0.04f).Bone(B.Head, -25f), 10f, 175f, 8f, 5f, 10f, 0f);
                b = Arms(Body(sitting).Bone(B.Head, -18f), 15f, 165f, 8f, 10f, 10f, 0f);
                break;
        }
        return Once(name, 1.6f, sitting, a, b, a, b);
    }

    private static AnimationClip HardVictory(bool sitting)
    {
        PoseKey jump(float h) => Arms(Body(sitting, h).Bone(B.Spine, -12f).Bone(B.Head, -25f), 170f, 170f, 30f, 30f, 5f, 5f);
        PoseKey crouch = Arms(Body(sitting).Bone(B.Spine, 20f).Bone(B.Head, 5f), 60f, 60f, 30f, 30f, 120f, 120f);
        return Once(sitting ? "Sit HardVictory" : "HardVictory", 1.8f, sitting, crouch, jump(0.1f), crouch, jump(0.1f));
    }

    /// <summary>A clip that plays once through its poses and ends in the idle's first pose, so the return is smooth.</summary>
    private static AnimationClip Once(string name, float length, bool sitting, params PoseKey[] poses)
    {
        var builder = new ClipBuilder(name, length, loop: false);
        // The extra step leaves time to settle: four poses in 1.2 seconds give a step of 0.24 and
        // keys at 0.12, 0.36, 0.6 and 0.84, then 0.36 seconds back to rest.
        float step = length / (poses.Length + 1);
        for (int i = 0; i < poses.Length; i++) builder.Key(step * (i + 0.5f), poses[i]);
        // Rest lacks the small spine and head angles the idle adds, which are left to the
        // controller's blend. This key is added after later ones, so the order of the Key calls is
        // not the order in time.
        builder.Key(0f, Rest(sitting));
        builder.Key(length, Rest(sitting));
        return builder.Build();
    }

    /// <summary>Hands on the knees when seated, hanging when standing.</summary>
    private static PoseKey Rest(bool sitting) =>
        Arms(Body(sitting), sitting ? 25f : 4f, sitting ? 25f : 4f, 6f, 6f, sitting ? 50f : 8f, sitting ? 50f : 8f);
}
