using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A transform that also holds a rectangle laid out inside its parent's: anchors (fractions of the parent rect),
/// a pivot (fraction of its own rect), the anchored position of the pivot from the anchor point and the size delta
/// added to the anchored span. The rect size is kept current on every change and handed down to the children, so
/// a child anchored to its parent's corner follows the parent when it resizes. Added with
/// <c>AddComponent&lt;RectTransform&gt;()</c>, which replaces the object's plain transform.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    // The anchor reference point the local position was last aligned to: the anchored position is the local
    // position minus this, so moving the transform by any route keeps the two consistent.
    private Vector2 appliedReference;
    private Vector2 size;
    private bool aligned;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue != value) { EnsureAligned(); anchorMinValue = value; Realign(); } }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue != value) { EnsureAligned(); anchorMaxValue = value; Realign(); } }
    }

    /// <summary>The point of the rect that the anchored position places, in fractions of the rect (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue != value) { EnsureAligned(); pivotValue = value; Realign(); } }
    }

    /// <summary>The rect size minus the span between the anchors.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue != value) { EnsureAligned(); sizeDeltaValue = value; Realign(); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureAligned();
            Vector3 local = localPosition;
            return new Vector2(local.X, local.Y) - appliedReference;
        }
        set
        {
            EnsureAligned();
            Vector2 target = appliedReference + value;
            Vector3 local = localPosition;
            if (local.X != target.X || local.Y != target.Y) localPosition = new Vector3(target, local.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            Vector3 local = localPosition;
            if (local.Z != value.Z) localPosition = local with { Z = value.Z };
        }
    }

    /// <summary>The lower-left corner of the rect relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 change = value - offsetMin;
            Vector2 position = anchoredPosition + change * (Vector2.One - pivotValue);
            sizeDelta = sizeDeltaValue - change;
            anchoredPosition = position;
        }
    }

    /// <summary>The upper-right corner of the rect relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 change = value - offsetMax;
            Vector2 position = anchoredPosition + change * pivotValue;
            sizeDelta = sizeDeltaValue + change;
            anchoredPosition = position;
        }
    }

    /// <summary>The rect in this transform's own space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureAligned();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>Sets the size along one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float value)
    {
        int i = (int)axis;
        Vector2 delta = sizeDeltaValue;
        float span = (Component(anchorMaxValue, i) - Component(anchorMinValue, i)) * Component(ParentSize, i);
        sizeDelta = i == 0 ? delta with { X = value - span } : delta with { Y = value - span };
    }

    /// <summary>Fills <paramref name="corners"/> with the rect's corners in this transform's space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Fills <paramref name="corners"/> with the rect's corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Whether a point in world space lies inside the rect, measured in the rect's own plane.</summary>
    public bool ContainsWorldPoint(Vector3 worldPoint)
    {
        Vector3 local = InverseTransformPoint(worldPoint);
        Rect r = rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    private Vector2 ParentSize => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 ComputeReference()
    {
        Vector2 parentSize = Vector2.Zero, parentPivot = Vector2.Zero;
        if (parent is RectTransform p)
        {
            parentSize = p.rect.size;
            parentPivot = p.pivotValue;
        }
        Vector2 min = (anchorMinValue - parentPivot) * parentSize;
        Vector2 max = (anchorMaxValue - parentPivot) * parentSize;
        return min + (max - min) * pivotValue;
    }

    private Vector2 ComputeSize() => (anchorMaxValue - anchorMinValue) * ParentSize + sizeDeltaValue;

    // Until the first use, the current local position defines the anchored position.
    private void EnsureAligned()
    {
        if (aligned) return;
        aligned = true;
        appliedReference = ComputeReference();
        size = ComputeSize();
    }

    /// <summary>Moves the local position with the anchor reference (keeping the anchored position), refreshes the
    /// size and passes the change down.</summary>
    private void Realign()
    {
        EnsureAligned();
        Vector2 reference = ComputeReference();
        Vector2 shift = reference - appliedReference;
        appliedReference = reference;
        if (shift != Vector2.Zero)
        {
            Vector3 local = localPosition;
            localPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }
        size = ComputeSize();
        RealignChildren();
        layoutVersion++;
    }

    private void RealignChildren()
    {
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Realign();
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays && aligned)
        {
            // The world pose was kept, so the anchored position follows from the new parent.
            appliedReference = ComputeReference();
            size = ComputeSize();
            RealignChildren();
            layoutVersion++;
            return;
        }
        Realign();
    }

    /// <summary>Counts changes of this rect's size or anchoring; layout and text compare it to skip work.</summary>
    internal int layoutVersion;

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;
}

public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}
