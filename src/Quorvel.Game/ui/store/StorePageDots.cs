namespace Quorvel.Game.UI.Store;

/// <summary>A tab's page dots: the dot of the page the pager rests on or moves to is lit.</summary>
public sealed class StorePageDots : MonoBehaviour
{
    public ScrollSnap? pager;
    public List<Image> dots = [];
    public Color litColor = Color.white;
    public Color dimColor = Color.white;

    protected override void Update()
    {
        if (pager is null) return;
        int page = pager.TargetPage;
        for (int i = 0; i < dots.Count; i++) dots[i].color = i == page ? litColor : dimColor;
    }
}
