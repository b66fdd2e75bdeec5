using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A horizontal pager: the active children of <see cref="content"/> are pages, each as wide as this rect, side by
/// side. Dragging moves the pages; on release the pager snaps to the nearest page (or the next one after a quick
/// flick). <see cref="GoToPanel"/> moves to a page. <see cref="onPageSelected"/> is raised once each time the target
/// page changes. Runs in unscaled time.
/// </summary>
public sealed class ScrollSnap : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized] private bool dragging;
    [NonSerialized] private float dragSpeed;
    [NonSerialized] private int target = -1;

    public RectTransform? content { get; set; }
    /// <summary>The page shown when the pager first lays out.</summary>
    public int startingPage { get; set; }
    /// <summary>How quickly the pages glide to the target (larger is faster).</summary>
    public float transitionSpeed { get; set; } = 10f;
    /// <summary>A release faster than this (canvas units per second) turns the page even before halfway.</summary>
    public float flickSpeed { get; set; } = 1200f;
    public UiEvent<int> onPageSelected { get; } = new();

    public int PageCount
    {
        get
        {
            if (!content.IsAlive()) return 0;
            int n = 0;
            for (int i = 0; i < content!.childCount; i++) if (content.GetChild(i).gameObject.activeSelf) n++;
            return n;
        }
    }

    private float PageWidth => ((RectTransform)transform).rect.width;

    /// <summary>The page nearest to where the pages stand now.</summary>
    public int CurrentPage
    {
        get
        {
            int n = PageCount;
            if (n == 0 || PageWidth <= 0f) return 0;
            return Math.Clamp((int)MathF.Round(-content!.anchoredPosition.X / PageWidth), 0, n - 1);
        }
    }

    /// <summary>The page the pager is moving to or resting on.</summary>
    public int TargetPage => target < 0 ? Math.Clamp(startingPage, 0, Math.Max(0, PageCount - 1)) : target;

    /// <summary>Moves to page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void GoToPanel(int index) => Select(index);

    public void NextPage() => Select(TargetPage + 1);
    public void PreviousPage() => Select(TargetPage - 1);

    private void Select(int index)
    {
        int n = PageCount;
        if (n == 0) return;
        index = Math.Clamp(index, 0, n - 1);
        bool changed = index != TargetPage || target < 0;
        target = index;
        if (changed) onPageSelected.Invoke(index);
    }

    protected internal override void Start()
    {
        if (target < 0 && PageCount > 0)
        {
            target = Math.Clamp(startingPage, 0, PageCount - 1);
            LayoutPages();
            if (content.IsAlive()) content!.anchoredPosition = new Vector2(-target * PageWidth, content.anchoredPosition.Y);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        dragSpeed = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!content.IsAlive()) return;
        float scale = Math.Max(0.0001f, content!.lossyScale.X);
        float dx = eventData.delta.X / scale;
        content.anchoredPosition += new Vector2(dx, 0f);
        dragSpeed = Mathf.Lerp(dragSpeed, dx / Math.Max(Time.unscaledDeltaTime, 1e-4f), 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        int page = CurrentPage;
        if (page == TargetPage && MathF.Abs(dragSpeed) > flickSpeed) page += dragSpeed < 0f ? 1 : -1;
        Select(page);
    }

    protected internal override void LateUpdate()
    {
        if (!content.IsAlive()) return;
        LayoutPages();
        if (dragging) return;
        float goal = -TargetPage * PageWidth;
        Vector2 p = content!.anchoredPosition;
        float step = Mathf.Clamp01(transitionSpeed * Time.unscaledDeltaTime);
        float x = MathF.Abs(goal - p.X) < 0.5f ? goal : Mathf.Lerp(p.X, goal, step);
        if (x != p.X) content.anchoredPosition = new Vector2(x, p.Y);
    }

    /// <summary>Puts every page beside the previous one, each the size of the pager.</summary>
    private void LayoutPages()
    {
        Rect view = ((RectTransform)transform).rect;
        content!.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(view.width * PageCount, view.height);
        int k = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform page || !page.gameObject.activeSelf) continue;
            page.anchorMin = new Vector2(0f, 0.5f);
            page.anchorMax = new Vector2(0f, 0.5f);
            page.pivot = new Vector2(0.5f, 0.5f);
            page.sizeDelta = view.size;
            page.anchoredPosition = new Vector2(view.width * (k + 0.5f), 0f);
            k++;
        }
    }
}
