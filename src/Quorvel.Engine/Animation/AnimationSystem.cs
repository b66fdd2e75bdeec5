namespace Quorvel.Engine;

/// <summary>Steps every active and enabled <see cref="Animator"/> once a frame in the animation phase, after Update
/// and routines and before LateUpdate, in the order they became active. Animators may come and go meanwhile.</summary>
public sealed class AnimationSystem : EngineSystem
{
    // Removal leaves a hole that is closed after the walk, so callbacks may disable animators.
    private readonly List<Animator?> animators = [];
    private bool walking, holes;

    /// <summary>The animators being stepped.</summary>
    public int animatorCount { get; private set; }

    internal void Add(Animator animator)
    {
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
        animatorCount++;
    }

    internal void Remove(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= animators.Count || animators[slot] != animator) return;
        animators[slot] = null;
        animator.SystemSlot = -1;
        animatorCount--;
        holes = true;
        if (!walking) Compact();
    }

    protected internal override void Animate(float deltaTime)
    {
        walking = true;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? animator = animators[i];
            if (animator is null) continue;
            try { animator.Step(deltaTime); }
            catch (Exception e) { Debug.LogException(e, animator); }
        }
        walking = false;
        if (holes) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            Animator? animator = animators[read];
            if (animator is null) continue;
            animator.SystemSlot = write;
            animators[write++] = animator;
        }
        animators.RemoveRange(write, animators.Count - write);
        holes = false;
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < animators.Count; i++)
            if (animators[i] is { } animator) animator.SystemSlot = -1;
        animators.Clear();
        animatorCount = 0;
    }
}
