/*
 * Blends child motions by the value of one float parameter. Add keeps the motions and thresholds
 * lists parallel and sorted, and Resolve must run before playback so that the parameter's index is
 * known. Length, pose and root motion each ask Place for the same pair of children and weight,
 * then combine what the two return. Children may be trees themselves, so these calls recurse.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Motions laid out along one float parameter: the two around the parameter's value play together,
/// weighted by where the value falls between their thresholds, on one shared normalised time.</summary>
public sealed class BlendTree : Motion
{
    private readonly List<Motion> motions = [];
    private readonly List<float> thresholds = [];
    /// <summary>
    /// Stays -1 when unresolved or missing from the controller; Place then reads the value as 0.
    /// </summary>
    private int parameterIndex = -1;

    public BlendTree(string name, string parameter)
    {
        this.name = name;
        this.parameter = parameter;
    }

    /// <summary>The float parameter that places the blend.</summary>
    public string parameter { get; }
    public int childCount => motions.Count;

    /// <summary>The motion at <paramref name="index"/>, in threshold order.</summary>
    public Motion GetChild(int index) => motions[index];

    public override bool isLooping
    {
        // One looping child is enough to make the whole tree loop.
        get
        {
            for (int i = 0; i < motions.Count; i++)
                if (motions[i].isLooping) return true;
            return false;
        }
    }

    /// <summary>Adds a motion at a threshold; children stay sorted by threshold.</summary>
    public BlendTree Add(Motion motion, float threshold)
    {
        // Passes equal thresholds too, so a motion added at an existing threshold goes after the
        // earlier one.
        int at = 0;
        while (at < thresholds.Count && thresholds[at] <= threshold) at++;
        motions.Insert(at, motion);
        thresholds.Insert(at, threshold);
        return this;
    }

    internal override int Depth
    {
        get
        {
            int depth = 0;
            for (int i = 0; i < motions.Count; i++) depth = Math.Max(depth, motions[i].Depth);
            return depth + 1;
        }
    }

    internal override void Resolve(AnimatorController controller)
    {
        parameterIndex = controller.IndexOfParameter(parameter);
        if (parameterIndex < 0) Debug.LogWarning($"Blend tree '{name}' reads the parameter '{parameter}', which the controller '{controller.name}' lacks.");
        for (int i = 0; i < motions.Count; i++) motions[i].Resolve(controller);
    }

    /// <summary>The child pair around the parameter's value and the weight of the second.</summary>
    private void Place(Animator animator, out int first, out int second, out float weight)
    {
        // Needs at least one child to give usable indices, so callers deal with an empty tree
        // first. Values beyond either end hold the end motion alone, with first equal to second.
        float value = parameterIndex >= 0 ? animator.FloatAt(parameterIndex) : 0f;
        int last = motions.Count - 1;
        if (last <= 0 || value <= thresholds[0])
        {
            first = second = 0;
            weight = 0f;
            return;
        }
        if (value >= thresholds[last])
        {
            first = second = last;
            weight = 0f;
            return;
        }
        // The value now lies strictly between the end thresholds, so the search stops inside the
        // list. With thresholds 0, 2 and 6 and a value of 3, it picks children 1 and 2 with weight
        // (3 - 2) / 4 = 0.25.
        int i = 0;
        while (thresholds[i + 1] < value) i++;
        first = i;
        second = i + 1;
        float span = thresholds[i + 1] - thresholds[i];
        weight = span > 1e-6f ? (value - thresholds[i]) / span : 0f;
    }

    internal override float LengthFor(Animator animator)
    {
        if (motions.Count == 0) return 1f;
        Place(animator, out int first, out int second, out float weight);
        float a = motions[first].LengthFor(animator);
        // Lengths blend like poses: 1 s and 0.6 s at weight 0.25 give 0.9 s. As both children
        // share one normalised time, they finish a play together.
        return first == second ? a : a + (motions[second].LengthFor(animator) - a) * weight;
    }

    internal override void SamplePose(Animator animator, float normalizedTime, Pose into, int depth)
    {
        if (motions.Count == 0)
        {
            into.SetRest();
            return;
        }
        Place(animator, out int first, out int second, out float weight);
        motions[first].SamplePose(animator, normalizedTime, into, depth + 1);
        if (first == second || weight <= 0f) return;
        // Taken after the first child is done. The second child is sampled at depth + 1, so a tree
        // there asks for scratch poses from depth + 2 on and leaves this one alone.
        Pose other = PoseWorkspace.Current.Scratch(depth + 1);
        motions[second].SamplePose(animator, normalizedTime, other, depth + 1);
        into.BlendToward(other, weight, BoneMask.All);
    }

    internal override void AccumulateRootMotion(Animator animator, float from, float to, float weight, ref Vector3 travel, ref float turn)
    {
        if (motions.Count == 0) return;
        Place(animator, out int first, out int second, out float w);
        // The two shares add up to the weight passed in: 0.4 with w at 0.25 splits into 0.3 and
        // 0.1.
        motions[first].AccumulateRootMotion(animator, from, to, weight * (1f - w), ref travel, ref turn);
        if (first != second && w > 0f) motions[second].AccumulateRootMotion(animator, from, to, weight * w, ref travel, ref turn);
    }
}
