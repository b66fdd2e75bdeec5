using Quorvel.Game.UI.Progression;

namespace Quorvel.Game;

/// <summary>
/// Poses a chest for the animator state it sits on, from the state's normalised time: waiting above the room, falling
/// in with a bounce, or standing with its lid swinging open. The chest's parts are its animator's children "Body" and,
/// under it, "LidHinge", the lid's hinge along the back edge.
/// </summary>
internal sealed class ChestStatePose : StateMachineBehaviour
{
    public enum Move { Waiting, Fall, Open }

    /// <summary>How far above its place a chest waits before it falls: out of the room camera's view.</summary>
    public const float DropHeight = 6f;
    /// <summary>The open lid's turn about its hinge: a positive turn about +x lifts the front edge up and back.</summary>
    public const float OpenAngle = 112f;

    public Move move;

    [NonSerialized] private Transform? body, lid;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Pose(animator, stateInfo);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Pose(animator, stateInfo);

    private void Pose(Animator animator, AnimatorStateInfo stateInfo)
    {
        body ??= animator.transform.Find("Body");
        lid ??= body?.Find("LidHinge");
        if (body is null || lid is null) return;
        float t = Math.Clamp(stateInfo.normalizedTime, 0f, 1f);
        float height = move switch
        {
            Move.Waiting => DropHeight,
            Move.Fall => DropHeight * (1f - Easing.Evaluate(Ease.OutBounce, t)),
            _ => 0f,
        };
        body.localPosition = new Vector3(0f, height, 0f);
        float angle = move == Move.Open ? OpenAngle * Easing.Evaluate(Ease.OutBack, t) : 0f;
        lid.localRotation = Quaternion.Euler(angle, 0f, 0f);
    }
}
