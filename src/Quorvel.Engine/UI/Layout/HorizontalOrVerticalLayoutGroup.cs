/*
 * Lays children in a line along MainAxis (0 horizontal, 1 vertical), which lets one implementation
 * serve rows and columns. Preferred and Arrange both measure through ChildSize, so the size
 * reported to a parent matches the space used before any expansion. Measuring a controlled child
 * that is itself a group makes that group collect and measure its own children in turn.
 */
namespace Quorvel.Engine;

/// <summary>Places the children one after another along an axis with <see cref="spacing"/> between them; with
/// <see cref="childControlWidth"/>/<see cref="childControlHeight"/> it also sizes them (to their preferred size, or
/// sharing the free space when forced to expand).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    private protected abstract int MainAxis { get; }

    public override float preferredWidth => Preferred(0);
    public override float preferredHeight => Preferred(1);

    private float Preferred(int axis)
    {
        Collect();
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float size = ChildSize(children[i], axis);
            // Sizes add up along the main axis; across it the largest child decides.
            total = axis == MainAxis ? total + size : Math.Max(total, size);
        }
        if (axis == MainAxis && children.Count > 1) total += spacing * (children.Count - 1);
        return total + (axis == 0 ? padding.horizontal : padding.vertical);
    }

    /// <summary>
    /// An uncontrolled child's size is read from its rect, and Place writes the same value back, so
    /// repeated layouts leave it unchanged.
    /// </summary>
    private float ChildSize(RectTransform child, int axis)
    {
        bool controls = axis == 0 ? childControlWidth : childControlHeight;
        return controls ? LayoutUtility.GetPreferredSize(child, axis) : axis == 0 ? child.rect.width : child.rect.height;
    }

    private protected override void Arrange()
    {
        Rect r = rectTransform.rect;
        int main = MainAxis, cross = 1 - main;
        float innerMain = (main == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
        float innerCross = (cross == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
        bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool controlCross = cross == 0 ? childControlWidth : childControlHeight;

        float used = 0f;
        for (int i = 0; i < children.Count; i++) used += ChildSize(children[i], main);
        if (children.Count > 1) used += spacing * (children.Count - 1);
        float free = innerMain - used;
        // Free space is shared equally: 300 inside, children of 100 and 80 and spacing 20 leave
        // 100, so each gains 50. Only controlled children expand, since an uncontrolled one would
        // keep the share as its measured size next time.
        float extra = expandMain && controlMain && children.Count > 0 && free > 0f ? free / children.Count : 0f;
        float position = (main == 0 ? padding.left : padding.top);
        // Alignment moves the line only when space is left over; overflowing children start at the
        // padding and run past the far end.
        if (extra == 0f && free > 0f) position += free * AlignmentFraction(main);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            float mainSize = ChildSize(child, main) + extra;
            // An expanded child fills the cross axis, which leaves nothing for the alignment below
            // to shift.
            float crossSize = controlCross && expandCross ? innerCross : ChildSize(child, cross);
            float crossPosition = (cross == 0 ? padding.left : padding.top) + (innerCross - crossSize) * AlignmentFraction(cross);
            if (main == 0) Place(child, position, crossPosition, mainSize, crossSize);
            else Place(child, crossPosition, position, crossSize, mainSize);
            position += mainSize + spacing;
        }
    }
}
