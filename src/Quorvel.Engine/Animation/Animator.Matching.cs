using System.Numerics;

namespace Quorvel.Engine;

public sealed partial class Animator
{
    [NonSerialized] private bool matching;
    [NonSerialized] private bool matchFinishNow;
    [NonSerialized] private bool matchCompletes;
    [NonSerialized] private Vector3 matchPosition;
    [NonSerialized] private Quaternion matchRotation;
    [NonSerialized] private AvatarTarget matchPart;
    [NonSerialized] private MatchTargetWeightMask matchMask;
    [NonSerialized] private float matchStart, matchEnd, matchLast;
    [NonSerialized] private int matchLayer, matchState;

    /// <summary>True from <see cref="MatchTarget"/> until the match reaches its target time or is interrupted.</summary>
    public bool isMatchingTarget => matching;

    /// <summary>
    /// Moves the root, through each update's root motion, so that <paramref name="targetBodyPart"/> reaches the target
    /// position and rotation (by the mask's weights) when the state reaches <paramref name="targetNormalizedTime"/>,
    /// closing the gap step by step from <paramref name="startNormalizedTime"/>. The state is the one whose behaviour
    /// makes the call, else the one layer 0 plays (or enters). Calling again for the same state only moves the target.
    /// With <paramref name="completeMatch"/>, a state left early snaps the part onto the target at the next update.
    /// </summary>
    public void MatchTarget(Vector3 matchPosition, Quaternion matchRotation, AvatarTarget targetBodyPart, MatchTargetWeightMask weightMask,
        float startNormalizedTime, float targetNormalizedTime = 1f, bool completeMatch = true)
    {
        if (controller is null || controller.layers.Count == 0) return;
        EnsureRuntime();
        int layer = dispatchLayer >= 0 ? dispatchLayer : 0;
        AnimatorLayerPlayer p = players[layer];
        int state = dispatchLayer >= 0 ? dispatchState : p.next >= 0 ? p.next : p.current;
        bool same = matching && layer == matchLayer && state == matchState;
        this.matchPosition = matchPosition;
        this.matchRotation = Quaternion.Normalize(matchRotation);
        matchPart = targetBodyPart;
        matchMask = weightMask;
        matchEnd = Math.Max(targetNormalizedTime, startNormalizedTime);
        matchCompletes = completeMatch;
        if (same) return;
        matching = true;
        matchFinishNow = false;
        matchLayer = layer;
        matchState = state;
        matchStart = startNormalizedTime;
        matchLast = float.NaN;
    }

    /// <summary>Stops a match in progress; with <paramref name="completeMatch"/> the part is put on the target at the
    /// next update first.</summary>
    public void InterruptMatchTarget(bool completeMatch = true)
    {
        if (!matching) return;
        if (completeMatch) matchFinishNow = true;
        else matching = false;
    }

    private void ApplyMatching(ref Vector3 move, ref Quaternion spin)
    {
        AnimatorLayerPlayer p = players[matchLayer];
        float t;
        if (p.current == matchState) t = p.time;
        else if (p.next == matchState) t = p.nextTime;
        else if (matchCompletes) { t = matchEnd; matchFinishNow = true; }
        else { matching = false; return; }

        float fraction;
        if (matchFinishNow || t >= matchEnd) fraction = 1f;
        else if (t < matchStart) return;
        else
        {
            float from = float.IsNaN(matchLast) ? matchStart : Math.Max(matchLast, matchStart);
            fraction = matchEnd - from > 1e-6f ? Math.Clamp((t - from) / (matchEnd - from), 0f, 1f) : 1f;
        }
        matchLast = t;
        Correct(fraction, ref move, ref spin);
        if (fraction >= 1f) matching = false;
    }

    /// <summary>Adds to this update's root motion <paramref name="fraction"/> of what still separates the part, as it
    /// will stand after the move, from the target: rotation first, about the root, then position.</summary>
    private void Correct(float fraction, ref Vector3 move, ref Quaternion spin)
    {
        Vector3 pivot = transform.position;
        GetPart(matchPart, out Vector3 position, out Quaternion rotation);
        float rotationWeight = Math.Clamp(matchMask.rotationWeight, 0f, 1f);
        if (rotationWeight > 0f)
        {
            Quaternion fix = matchRotation * Quaternion.Inverse(spin * rotation);
            if (fix.W < 0f) fix = -fix;
            spin = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, fix, fraction * rotationWeight) * spin);
        }
        Vector3 predicted = pivot + move + spin * (position - pivot);
        move += (matchPosition - predicted) * matchMask.positionXYZWeight * fraction;
    }
}
