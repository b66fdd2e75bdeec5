/*
 * Checks the humanoid animation clips as data: bone tracks are sampled directly, with no world,
 * model or animator running. The theory takes the clips of one hand-kept list by name and tests
 * that loops close and knees bend the right way. The fact samples the run at its start and half
 * way through, then compares the spine tilt of the two leaning runs.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class HumanoidClipsTests
{
    /// <summary>
    /// Only names go to the theory, which finds the clip again with Single, so two listed clips
    /// sharing a name would throw.
    /// </summary>
    public static TheoryData<string> Clips() => new(Library().Select(c => c.name));

    private static IEnumerable<AnimationClip> Library() =>
    [
        HumanoidClips.Idle, HumanoidClips.Run, HumanoidClips.RunLeanLeft, HumanoidClips.RunLeanRight, HumanoidClips.Jog,
        HumanoidClips.Stop, HumanoidClips.Fall, HumanoidClips.LandRoll, HumanoidClips.GetUp, HumanoidClips.Duck, HumanoidClips.Hang,
        .. HumanoidClips.WinDances, .. HumanoidClips.LoseGestures, HumanoidClips.Stand,
        MoveClips.WallClimb, MoveClips.TopOut, MoveClips.Ladder, MoveClips.LadderOff, MoveClips.Rope, MoveClips.RopeDrop,
        MoveClips.ClamberOn, MoveClips.Clamber, MoveClips.ClamberOver, MoveClips.ZiplineHang, MoveClips.ZiplineDrop,
        MoveClips.RampSit, MoveClips.RampSlide, MoveClips.RampLand, MoveClips.SpringReady, MoveClips.TakeOff, MoveClips.Bounce,
        MoveClips.TrampolineLanding, MoveClips.SwingJump, MoveClips.SwingLoop, MoveClips.SwingLetGo,
        TimedMoveClips.Ready, TimedMoveClips.GripReady, TimedMoveClips.Leap, TimedMoveClips.Vault, TimedMoveClips.PoleClimb,
        TimedMoveClips.HandleRide, TimedMoveClips.HoldsReach, TimedMoveClips.HoldsClimb,
        TimedMoveClips.BarJump, TimedMoveClips.BarHang, TimedMoveClips.BarTraverse, TimedMoveClips.BarJumpOff, TimedMoveClips.PoleSwing,
    ];

    [Theory]
    [MemberData(nameof(Clips))]
    public void LoopsCloseOnThemselvesAndNothingTurnsAJointInsideOut(string name)
    {
        AnimationClip clip = Library().Single(c => c.name == name);
        for (int bone = 0; bone < (int)HumanBodyBones.LastBone; bone++)
        {
            RotationTrack? track = clip.GetBone((HumanBodyBones)bone);
            if (track is null) continue;
            if (clip.loop)
            {
                Quaternion start = track.Sample(0f, true, clip.length, clip.smooth);
                // Taken just short of the length, because a looped time equal to the length may
                // wrap to 0 and compare the start with itself.
                Quaternion end = track.Sample(clip.length - 1e-4f, true, clip.length, clip.smooth);
                Assert.True(Quaternion.Angle(start, end) < 1f, $"{name} jumps at its loop on {(HumanBodyBones)bone}");
            }
            // For a turn about x alone, X is the sine of half the angle, so -0.1 lets a knee pass
            // straight by about 11 degrees.
            if ((HumanBodyBones)bone is HumanBodyBones.LeftLowerLeg or HumanBodyBones.RightLowerLeg)
                for (float t = 0f; t <= clip.length; t += clip.length / 24f)
                    Assert.True(track.Sample(t, clip.loop, clip.length, clip.smooth).X > -0.1f, $"{name} bends a knee forward");
        }
    }

    [Fact]
    public void TheRunSwingsTheLegsInTurnAndTheLeansBankOppositeWays()
    {
        AnimationClip run = HumanoidClips.Run;
        float Thigh(HumanBodyBones bone, float t) => run.GetBone(bone)!.Sample(t, true, run.length, true).X;
        Assert.True(Thigh(HumanBodyBones.LeftUpperLeg, 0f) < 0f && Thigh(HumanBodyBones.RightUpperLeg, 0f) > 0f);
        // Half a cycle later the signs must have swapped, which legs swinging together would fail.
        Assert.True(Thigh(HumanBodyBones.LeftUpperLeg, run.length / 2f) > 0f && Thigh(HumanBodyBones.RightUpperLeg, run.length / 2f) < 0f);
        float Bank(AnimationClip clip) => clip.GetBone(HumanBodyBones.Spine)!.Sample(0.1f, true, clip.length, true).Z;
        // 0.02 is a tilt of about 2.3 degrees, so a clip that barely leans fails too.
        Assert.True(Bank(HumanoidClips.RunLeanLeft) > 0.02f);
        Assert.True(Bank(HumanoidClips.RunLeanRight) < -0.02f);
    }
}
