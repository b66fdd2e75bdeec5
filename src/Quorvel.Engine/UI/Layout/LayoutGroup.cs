using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Base of the layout groups: the active children it places (top-left anchored), padding, alignment,
/// and the preferred size it reports to a parent group or size fitter.</summary>
public abstract class LayoutGroup : MonoBehaviour, ILayoutController, ILayoutElement
{
    [NonSerialized] private protected readonly List<RectTransform> children = [];

    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    public abstract float preferredWidth { get; }
    public abstract float preferredHeight { get; }

    void ILayoutController.SetLayout()
    {
        if (!isActiveAndEnabled) return;
        Collect();
        Arrange();
    }

    /// <summary>Places the children now (the UI system also does it every frame before input and drawing).</summary>
    public void ForceRebuild()
    {
        Collect();
        Arrange();
    }

    private protected abstract void Arrange();

    private protected void Collect()
    {
        children.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform child && child.gameObject.activeSelf && !LayoutUtility.IgnoresLayout(child)) children.Add(child);
    }

    /// <summary>0, 0.5 or 1: where along an axis the alignment puts leftover space (x: left to right, y: top to bottom).</summary>
    private protected float AlignmentFraction(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Puts a child's rect with its top-left corner at (x, y) below the group's top-left inner corner.</summary>
    private protected void Place(RectTransform child, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = new Vector2(width, height);
        Vector2 p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * width, -(y + (1f - p.Y) * height));
    }
}
