/*
 * Walks the canvases in sorted order and each canvas's transforms depth first, letting every
 * visible graphic write itself into the draw list through the shared builder. Draw passes opacity
 * and clip down as plain parameters, so a change made for one branch does not reach its siblings.
 * The builder must have its canvas, transform and clip set before Populate is called.
 */
using System.Numerics;

namespace Quorvel.Engine;

public sealed partial class UiSystem
{
    private readonly UiMeshBuilder builder = new();

    /// <summary>Fills <paramref name="list"/> with what every enabled canvas draws this frame, lowest sorting order
    /// first, each canvas in hierarchy order (a parent under its children). Called by the renderer after the 3D pass.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        builder.Begin(list);
        SortCanvases();
        for (int c = 0; c < sorted.Count; c++)
        {
            Canvas canvas = sorted[c];
            if (!canvas.IsAlive() || !canvas.isActiveAndEnabled) continue;
            // A world-space canvas cannot be projected without this matrix.
            if (canvas.renderMode == RenderMode.WorldSpace && worldToScreen is null) continue;
            builder.SetCanvas(canvas, worldToScreen);
            Draw(canvas, canvas.transform, 1f, false, default);
        }
    }

    /// <summary>
    /// Draws one object and then its children; an inactive or almost transparent object ends the
    /// walk for its whole subtree.
    /// </summary>
    private void Draw(Canvas canvas, Transform t, float alpha, bool clipped, Rect clip)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf) return;
        // Under a parent at 0.5, a group of 0.5 gives 0.25, or 0.5 if it ignores parent groups.
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0.001f) return;
        RectTransform? rt = t as RectTransform;
        Mask? mask = go.GetComponent<Mask>();
        bool clips = rt is not null && (mask is { enabled: true } || go.GetComponent<RectMask2D>() is { enabled: true });
        Graphic? graphic = go.GetComponent<Graphic>();
        // A mask that hides its graphic skips this drawing but still clips the children below.
        if (graphic is { enabled: true } && rt is not null && !(mask is { enabled: true, showMaskGraphic: false }))
        {
            builder.SetTransform(rt.localToWorldMatrix);
            // Uses the clip of the ancestors; the object's own clip is added afterwards and
            // applies to its children.
            builder.SetClip(clipped, clip);
            Color drawColor = graphic.color * graphic.tintColor;
            drawColor.a *= alpha;
            // Comes first so effects lie under the graphic, and before the alpha test because an
            // effect may not use the graphic's alpha.
            DrawEffects(go, graphic, drawColor);
            if (drawColor.a > 0.001f) graphic.Populate(builder, drawColor);
        }
        if (clips)
        {
            Rect own = ScreenRect(canvas, rt!);
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
        }
        // Children follow their parent, and later siblings land on top of earlier ones.
        for (int i = 0; i < t.childCount; i++) Draw(canvas, t.GetChild(i), alpha, clipped, clip);
    }

    /// <summary>
    /// Draws the graphic again for each copy of each enabled Shadow component, moved by the copy's
    /// offset and in the effect's colour.
    /// </summary>
    private void DrawEffects(GameObject go, Graphic graphic, Color drawColor)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow { enabled: true } effect) continue;
            Color c = effect.effectColor;
            if (effect.useGraphicAlpha) c.a *= drawColor.a;
            if (c.a <= 0.001f) continue;
            for (int k = 0; k < effect.CopyCount; k++)
            {
                builder.offset = effect.CopyOffset(k);
                graphic.Populate(builder, c);
            }
        }
        // Without this reset the graphic itself would be drawn at the last copy's offset.
        builder.offset = Vector2.Zero;
    }

    /// <summary>
    /// Reused by each ScreenRect call to avoid an allocation; the contents matter only within that
    /// call.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// Upright bounds of the four projected corners, so a rotated rect clips to its bounding box.
    /// </summary>
    private Rect ScreenRect(Canvas canvas, RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = ToScreen(canvas, corners[i]);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Rects that do not overlap give zero size, not a negative one: 0 to 10 and 20 to 30 yield 20
    /// to 20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
