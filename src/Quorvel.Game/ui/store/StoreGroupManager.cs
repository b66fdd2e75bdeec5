namespace Quorvel.Game.UI.Store;

/// <summary>A store tab's pages in paging order, over the tab's pager; keeps each video page's watched-video count.</summary>
public sealed class StoreGroupManager : MonoBehaviour
{
    public List<StoreGroup> groupList = [];
    public ScrollSnap? _scrollSnap;

    protected override void Awake() => _scrollSnap ??= GetComponent<ScrollSnap>();

    protected override void OnDisable() => _scrollSnap?.onPageSelected.RemoveAllListeners();

    /// <summary>Follows the pager's page changes; every call listens once more, as every tab switch calls it.</summary>
    public void Init() => _scrollSnap?.onPageSelected.AddListener(OnPageSelected);

    private static void OnPageSelected(int page) => StoreManager.Instance?.PanelGroupChanged();

    public void SelectPanel(int index) => _scrollSnap?.GoToPanel(index);

    public int GetCurrentPanelID() => _scrollSnap?.TargetPage ?? 0;

    public StoreGroup? GetCurrentStoreGroup()
    {
        int page = GetCurrentPanelID();
        return page >= 0 && page < groupList.Count ? groupList[page] : null;
    }

    public GroupType? GetCurrentStoreGroupType() => GetCurrentStoreGroup()?.groupUnlockType;

    /// <summary>Videos watched towards the current page's next unlock; 0 on a page that is not a video page.</summary>
    public int GetCurrentStoreGroupWatchedVideoCount()
    {
        if (GetCurrentStoreGroup() is not { groupUnlockType: GroupType.Video } page) return 0;
        int needed = VideosNeeded(page), count = PlayerPrefs.GetInt(WatchedVideoKey(page));
        if (count < needed) return count;
        count %= needed;
        PlayerPrefs.SetInt(WatchedVideoKey(page), count);
        return count;
    }

    /// <summary>Counts one watched video on the current video page; true when that completed the page's count.</summary>
    public bool IncreaseCurrentStoreGroupWatchedVideoCount()
    {
        if (GetCurrentStoreGroup() is not { groupUnlockType: GroupType.Video } page) return false;
        int count = PlayerPrefs.GetInt(WatchedVideoKey(page)) + 1;
        if (count >= VideosNeeded(page)) count = 0;
        PlayerPrefs.SetInt(WatchedVideoKey(page), count);
        return count == 0;
    }

    /// <summary>A page priced at 0 videos (or below) counts against one, so a count never divides by zero.</summary>
    private static int VideosNeeded(StoreGroup page) => Math.Max(1, page.unlockPrice);

    private string WatchedVideoKey(StoreGroup page) => gameObject.name + " - " + page.gameObject.name + " Watched Video Count";
}
