namespace Quorvel.Engine;

/// <summary>Sizes its own rect to the preferred size of its content (a text, an image or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : MonoBehaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained = 0,
        PreferredSize = 2,
    }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    void ILayoutController.SetLayout()
    {
        if (!isActiveAndEnabled || transform is not RectTransform rt) return;
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, Preferred(rt, 0));
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, Preferred(rt, 1));
    }

    private static float Preferred(RectTransform rt, int axis)
    {
        List<Component> components = rt.gameObject.components;
        float best = 0f;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement element && components[i] is not Behaviour { enabled: false })
                best = Math.Max(best, axis == 0 ? element.preferredWidth : element.preferredHeight);
        return best;
    }
}
