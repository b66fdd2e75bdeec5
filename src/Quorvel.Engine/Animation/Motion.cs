using System.Numerics;

namespace Quorvel.Engine;

/// <summary>What an animator state plays: a clip, or a blend tree of motions.</summary>
public abstract class Motion : Object
{
    /// <summary>True when the motion repeats; a state's normalised time keeps counting past 1 either way.</summary>
    public abstract bool isLooping { get; }

    /// <summary>Seconds of one play at the animator's present parameter values.</summary>
    internal abstract float LengthFor(Animator animator);

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> into <paramref name="into"/>; nested trees
    /// use the animator's scratch poses from <paramref name="depth"/> + 1 on.</summary>
    internal abstract void SamplePose(Animator animator, float normalizedTime, Pose into, int depth);

    /// <summary>Adds <paramref name="weight"/> × the root's travel (clip units, animator space) and turn (degrees)
    /// between two normalised times.</summary>
    internal abstract void AccumulateRootMotion(Animator animator, float from, float to, float weight, ref Vector3 travel, ref float turn);

    /// <summary>Resolves parameter names against the controller that plays this motion.</summary>
    internal virtual void Resolve(AnimatorController controller) { }

    /// <summary>How deep blend trees nest under this motion (0 for a clip).</summary>
    internal virtual int Depth => 0;
}
