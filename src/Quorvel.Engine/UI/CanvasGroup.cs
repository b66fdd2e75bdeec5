namespace Quorvel.Engine;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below it, <see cref="interactable"/> off
/// disables every control below it, <see cref="blocksRaycasts"/> off lets the pointer pass through everything below
/// it. Nested groups multiply alpha and combine the flags, unless a group sets <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : MonoBehaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="t"/> and above it.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? c = t; c is not null; c = c.parent)
        {
            CanvasGroup? group = c.gameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled) continue;
            a *= group.alphaValue;
            if (group.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on <paramref name="t"/> or above it switches interaction off.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? c = t; c is not null; c = c.parent)
        {
            CanvasGroup? group = c.gameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on <paramref name="t"/> or above it lets the pointer through.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (Transform? c = t; c is not null; c = c.parent)
        {
            CanvasGroup? group = c.gameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled) continue;
            if (!group.blocksRaycasts) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }
}
