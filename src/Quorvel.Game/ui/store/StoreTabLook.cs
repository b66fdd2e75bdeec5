namespace Quorvel.Game.UI.Store;

/// <summary>Gives a tab button the look of the selected or unselected template: the size and place of the template's
/// masked rectangle, and the colours of its two nested images.</summary>
public static class StoreTabLook
{
    public static void Apply(EventTrigger? tab, GameObject? template)
    {
        if (tab?.transform.parent is not RectTransform target || template is null || template.transform.childCount == 0) return;
        if (template.transform.GetChild(0) is not RectTransform source) return;
        target.sizeDelta = source.sizeDelta;
        target.anchoredPosition = source.anchoredPosition;
        if (FirstChildImages(target) is not var (outer, inner) || FirstChildImages(source) is not var (outerLook, innerLook))
        {
            Debug.LogError($"Store tab look: {Describe(target)} or {Describe(source)} lacks its two nested images");
            return;
        }
        outer.color = outerLook.color;
        inner.color = innerLook.color;
    }

    private static (Image, Image)? FirstChildImages(Transform rect)
    {
        if (rect.childCount == 0 || rect.GetChild(0) is not { } first || first.GetComponent<Image>() is not { } outer) return null;
        if (first.childCount == 0 || first.GetChild(0).GetComponent<Image>() is not { } inner) return null;
        return (outer, inner);
    }

    private static string Describe(Transform rect) =>
        rect.name + ", " + (rect.childCount > 0 ? rect.GetChild(0).name : "(no child)");
}
