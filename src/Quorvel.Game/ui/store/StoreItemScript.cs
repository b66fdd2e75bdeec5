namespace Quorvel.Game.UI.Store;

/// <summary>One store item and its cell: its id and type, what it puts on a runner (skin with its colour, dance,
/// body), and the cell's icon, lock and frame.</summary>
public sealed class StoreItemScript : MonoBehaviour, IPointerClickHandler
{
    public int itemId;
    public StoreItemType itemType;
    /// <summary>0 marks a free item, always owned; the chest room offers only shirts above 100.</summary>
    public int price;
    /// <summary>Owned from the start, and the tab's item in use until another is chosen.</summary>
    public bool defaultItem;
    public Texture2D? shirtTexture;
    public int animationClipId;
    public int characterPrefabId;
    public Color shirtColor = Color.white;
    /// <summary>Never a chest reward.</summary>
    public bool isSocialMedia;
    /// <summary>Won through the daily login; never a chest reward, never shown selected while unowned.</summary>
    public bool isDailyReward;

    public Image? itemTexture;
    /// <summary>A copy of the icon drawn behind a partly filled icon.</summary>
    public Image? itemBGTexture;
    public Image? highligthImage;
    public Color selectedColor = Color.white;
    public Color unselectedColor = Color.white;
    public Color randomizeColor = Color.white;
    public GameObject? lockedPanel;

    public void OnPointerClick(PointerEventData eventData) => StoreManager.Instance?.OnItemClicked(this);

    /// <summary>Shows the lock or the icon, and the frame of the item in use.</summary>
    public void UpdateUi()
    {
        bool owned = StoreManager.IsItemPurchased(this);
        lockedPanel?.SetActive(!owned);
        itemTexture?.gameObject.SetActive(owned);
        itemBGTexture?.gameObject.SetActive(owned && itemTexture is not null && itemTexture.fillAmount != 1f);
        SetFrame(StoreManager.ItemIdInUse(itemType) == itemId ? selectedColor : unselectedColor);
    }

    public void ItemSelected(bool value)
    {
        if (isDailyReward && !StoreManager.IsItemPurchased(this)) return;
        SetFrame(value ? selectedColor : unselectedColor);
        if (value && itemTexture is not null) itemTexture.fillAmount = 1f;
    }

    public void ItemPurchased()
    {
        lockedPanel?.SetActive(false);
        itemTexture?.gameObject.SetActive(true);
    }

    /// <summary>Shows the icon filled from the bottom up to <paramref name="value"/> percent over its faded copy.</summary>
    public void SetPercentage(int value)
    {
        ItemPurchased();
        if (itemTexture is not null)
        {
            itemTexture.type = ImageType.Filled;
            itemTexture.fillMethod = FillMethod.Vertical;
            itemTexture.fillAmount = value / 100f;
        }
        if (itemBGTexture is null) return;
        itemBGTexture.gameObject.SetActive(value < 100);
        itemBGTexture.sprite = itemTexture?.sprite;
    }

    public void SetRandomColor() => SetFrame(randomizeColor);

    public void SetUnselectColor() => SetFrame(unselectedColor);

    private void SetFrame(Color color)
    {
        if (highligthImage is not null) highligthImage.color = color;
    }
}
