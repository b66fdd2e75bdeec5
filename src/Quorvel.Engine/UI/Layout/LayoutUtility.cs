namespace Quorvel.Engine;

/// <summary>The size a rect would like in a layout: a layout element's override, else the largest preference of
/// its texts, images and layout groups, else its current size.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        GameObject go = rt.gameObject;
        List<Component> components = go.components;
        float best = -1f;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutElement { enabled: true } element:
                    float own = axis == 0 ? element.preferredWidth : element.preferredHeight;
                    if (own >= 0f) return own;
                    break;
                case ILayoutElement layout when components[i] is not Behaviour { enabled: false }:
                    best = Math.Max(best, axis == 0 ? layout.preferredWidth : layout.preferredHeight);
                    break;
            }
        }
        if (best >= 0f) return best;
        return axis == 0 ? rt.rect.width : rt.rect.height;
    }

    public static bool IgnoresLayout(RectTransform rt) => rt.gameObject.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true };
}
