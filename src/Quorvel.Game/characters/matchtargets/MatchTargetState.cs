using Quorvel.Game.Characters.Animation;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>On an animator state of a timed move: within its window of the clip, places a body part on the move's
/// current target (the success or the fail target, as the last tap was judged).</summary>
public sealed class MatchTargetState : StateMachineBehaviour
{
    public AvatarTarget targetBodyPart;
    public Vector3 positionXYZWeight = Vector3.One;
    /// <summary>Whether <see cref="positionXYZWeight"/> is in the runner's own frame (x across its way, z along it)
    /// rather than the world's: a target across the whole road then leaves the runner in its lane.</summary>
    public bool weightInRootFrame;
    public float rotationWeight;
    public float startNormalizeTime;
    public float targetNormalizeTime = 1f;
    public int animIndex;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => TraceMatching(animator);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => TraceMatching(animator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<AnimController>()?.GetCurrentTarget(targetBodyPart, animIndex) is not { } target) return;
        float t = stateInfo.normalizedTime;
        if (animator.IsInTransition(layerIndex) || t < startNormalizeTime || t > targetNormalizeTime) return;
        animator.MatchTarget(target.position, target.rotation, targetBodyPart, new MatchTargetWeightMask(WorldWeight(animator.transform), rotationWeight),
            startNormalizeTime, targetNormalizeTime);
    }

    /// <summary>The position weights along the world's axes for a runner whose root is <paramref name="root"/>.</summary>
    public Vector3 WorldWeight(Transform root) => weightInRootFrame
        ? Vector3.Abs(root.right) * positionXYZWeight.X + Vector3.Abs(root.up) * positionXYZWeight.Y + Vector3.Abs(root.forward) * positionXYZWeight.Z
        : positionXYZWeight;

    private static void TraceMatching(Animator animator)
    {
        if (animator.isMatchingTarget) Debug.Log("InterruptMatchTarget");
    }
}
