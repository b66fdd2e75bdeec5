namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>Moves the model by its animator's root motion, as the movement states move the runner.</summary>
internal sealed class RootMotion : MonoBehaviour
{
    protected override void OnAnimatorMove()
    {
        if (GetComponent<Animator>() is { } anim) transform.position += anim.deltaPosition;
    }
}
