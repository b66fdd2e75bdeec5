namespace Quorvel.Engine;

/// <summary>
/// A script attached to an animator state. Each animator plays its own copy. In the animation phase it hears
/// <see cref="OnStateEnter"/> when its state starts playing (the start of a transition into it),
/// <see cref="OnStateUpdate"/> on each later update while it plays, and <see cref="OnStateExit"/> when it stops
/// (the end of a transition out of it).
/// </summary>
public abstract class StateMachineBehaviour : Object
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
