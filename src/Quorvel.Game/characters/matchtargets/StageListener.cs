using Quorvel.Game.Characters.Animation;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>On an animator state of a timed move: once per entry, as soon as the clip passes <see cref="eventTime"/>
/// (1: its first full play; below 1: a check point inside it), tells the kind of <see cref="listenerType"/> that the
/// clip has ended.</summary>
public sealed class StageListener : StateMachineBehaviour
{
    public MatchTargetBase.MatchTargetType listenerType;
    private bool isFinishMessageSend;
    public float eventTime = 1f;
    /// <summary>The state is the move's last clip.</summary>
    public bool isFinishAnim;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => isFinishMessageSend = false;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (isFinishMessageSend || stateInfo.normalizedTime <= eventTime) return;
        if (animator.GetComponent<MatchTargetAnim>()?.KindFor(listenerType) is not { } kind) return;
        isFinishMessageSend = true;
        kind.OnStateExit(stateInfo, isFinishAnim);
    }
}
