/*
 * Builds the store's whole node tree once and hands its live parts to the objects that run it; no
 * code here reacts to taps or changes a page later. Build lays out the hidden root, the preview,
 * the sheet and the tab templates, then turns each catalogue tab into a pager through BuildTab,
 * BuildPage and BuildCell, and finishes with the buttons. Results leave through fields set on the
 * store manager, the menu and the language control, and through the components added to the nodes.
 * Positions are fixed canvas units worked out from the constants, so a changed size usually needs
 * its neighbours' offsets changed too.
 */
using System.Numerics;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Store;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The store over the main menu: a lit stand for the preview at the top, the four tabs (shirts, bodies,
/// specials, dances), the selected tab's pager of nine-cell pages with its page dots, and the unlock buttons below.</summary>
internal static class StoreScreen
{
    private const float CellSize = 220f;
    private const float CellGap = 14f;
    private const float PagerWidth = 1000f;
    /// <summary>
    /// Three rows and two gaps: 3 * 220 + 2 * 14 = 688. BuildCell's grid fills this exactly, since
    /// the top row's centre is at 234 and its edge at 234 + 110 = 344, half of 688.
    /// </summary>
    private const float PagerHeight = 3f * CellSize + 2f * CellGap;

    private static readonly Color CellFrame = new(0.86f, 0.9f, 0.98f);
    /// <summary>
    /// Partly see-through, so the icon under a locked cell stays faintly visible.
    /// </summary>
    private static readonly Color LockShade = new(0.1f, 0.16f, 0.32f, 0.82f);

    public static void Build(MainMenuUi menu, StoreManager store, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        RectTransform root = Layer("Store", menu.transform);
        // Built hidden: the menu shows it when asked. Shown until the menu's first hide, it drew every tab's page of
        // icons, stacked under the loading and consent screens, and kept their textures for the run.
        CanvasGroup group = store._canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        // Zero alpha alone does not stop raycasts: without this the unseen full-screen image below
        // would take the taps meant for the menu.
        group.blocksRaycasts = false;
        // Fully clear but a raycast target, so once the group lets raycasts through, taps that
        // miss the store's controls stop here and do not reach the menu behind.
        Image(root, null, new Color(0f, 0f, 0f, 0f), raycast: true);

        (GameObject preview, ActorControllerBase runner) = PreviewStand.Build("StorePreview", new Vector3(0f, -1.9f, 8.5f));
        StoreModelScript model = preview.AddComponent<StoreModelScript>();
        model.character = runner;
        model.material = runner.defaultMaterial;
        store.storeModel = model;
        // The offset of 590 is half the height of 1180, which sets the sheet's lower edge on the
        // bottom of the screen; change both together.
        RectTransform sheet = Node("Sheet", root, new Vector2(0.5f, 0f), new Vector2(0f, 590f), new Vector2(1080f, 1180f));
        Image(sheet, kit.RoundedPanel(64), Color.white, sliced: true);

        RectTransform close = Node("CloseStore", root, new Vector2(1f, 1f), new Vector2(-100f, -110f), new Vector2(130f, 120f));
        Image(close, kit.Button(40), UiPalette.Danger, sliced: true, raycast: true);
        Image(Node("Icon", close, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(70f, 70f)), kit.Cross(96), Color.white);
        menu.closeStoreButton = close.gameObject.AddComponent<Button>();

        store.selectedTabTemplate = TabTemplate("SelectedTab", root, new Vector2(240f, 150f), 12f, UiPalette.Primary, Color.white);
        store.unselectedTabTemplate = TabTemplate("UnselectedTab", root, new Vector2(220f, 124f), 0f, new Color(0.82f, 0.87f, 0.96f), new Color(1f, 1f, 1f, 0.7f));

        IReadOnlyList<StoreCatalogue.Tab> tabs = StoreCatalogue.Build();
        // The catalogue's order becomes both the order of typeDatas and the tabs' order from left
        // to right.
        for (int i = 0; i < tabs.Count; i++) store.typeDatas.Add(BuildTab(sheet, tabs[i], i, tabs.Count, kit));
        BuildButtons(store, sheet, font, labels, kit);
    }

    /// <summary>A hidden template: its first child is the tab's rectangle, with an outer and an inner image.</summary>
    private static GameObject TabTemplate(string name, RectTransform root, Vector2 size, float raise, Color outer, Color inner)
    {
        // The template node has no size of its own; the child keeps its full size because it is
        // anchored to a point and not stretched.
        RectTransform template = Node(name, root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        RectTransform masked = Node("Masked", template, new Vector2(0.5f, 0.5f), new Vector2(0f, raise), size);
        RectTransform outerRect = Node("Outer", masked, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image(outerRect, null, outer);
        Image(Node("Inner", outerRect, new Vector2(0.5f, 0.5f), Vector2.Zero, size), null, inner);
        template.gameObject.SetActive(false);
        return template.gameObject;
    }

    /// <summary>
    /// Builds one tab's button, pager and dots on the sheet and returns them tied together with the
    /// tab's type. The tab needs at least one page, and its first page at least one item, because
    /// the button's icon is read from there.
    /// </summary>
    private static ItemTypeData BuildTab(RectTransform sheet, StoreCatalogue.Tab tab, int index, int count, UiSpriteKit kit)
    {
        // Centres the row on the sheet with 250 units between tabs. With four tabs, index 0 gives
        // (0 - 1.5) * 250 = -375 and index 3 gives 375; the 2f keeps the half that integer
        // division would drop.
        float x = (index - (count - 1) / 2f) * 250f;
        RectTransform slot = Node($"Tab {tab.Name}", sheet, new Vector2(0.5f, 1f), new Vector2(x, -90f), new Vector2(240f, 150f));
        RectTransform tabRect = Node("TabRect", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 124f));
        // Stretched over TabRect, so the button follows whatever size that rectangle is given.
        RectTransform button = Layer("Button", tabRect);
        Image(button, kit.Button(40), UiPalette.Primary, sliced: true, raycast: true);
        RectTransform icon = Node("Icon", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // Takes the first page's second item, or its only one: with one item Min(1, 0) picks index
        // 0.
        Image(icon, tab.Pages[0].Items[Math.Min(1, tab.Pages[0].Items.Count - 1)].Icon, Color.white).preserveAspect = true;
        EventTrigger trigger = button.gameObject.AddComponent<EventTrigger>();

        // Subtracting half the height puts the pager's top edge 185 below the sheet's top, clear
        // of the tab slots, which end at 90 + 75 = 165.
        RectTransform container = Node($"{tab.Name}Items", sheet, new Vector2(0.5f, 1f), new Vector2(0f, -185f - PagerHeight / 2f), new Vector2(PagerWidth, PagerHeight));
        // Clear but hit by raycasts, so a pointer landing in a gap between cells still meets the
        // object that carries the ScrollSnap.
        Image(container, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        container.gameObject.AddComponent<RectMask2D>();
        RectTransform content = Node("Content", container, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PagerWidth, PagerHeight));
        // Node places by the centre; moving the pivot to the left edge makes position zero mean
        // that the content's left edge is flush with the pager's.
        content.pivot = new Vector2(0f, 0.5f);
        ScrollSnap pager = container.gameObject.AddComponent<ScrollSnap>();
        pager.content = content;
        StoreGroupManager pages = container.gameObject.AddComponent<StoreGroupManager>();
        foreach (StoreCatalogue.Page page in tab.Pages) pages.groupList.Add(BuildPage(content, page, kit));

        // The pager ends at 185 + 688 = 873 below the sheet's top. The dots' centre is at 903 and
        // their strip is 40 high, which leaves a gap of 10.
        RectTransform dots = Node($"{tab.Name}Pagination", sheet, new Vector2(0.5f, 1f), new Vector2(0f, -215f - PagerHeight), new Vector2(600f, 40f));
        StorePageDots pageDots = dots.gameObject.AddComponent<StorePageDots>();
        pageDots.pager = pager;
        pageDots.litColor = UiPalette.Primary;
        pageDots.dimColor = UiPalette.Disabled;
        for (int p = 0; p < tab.Pages.Count; p++)
        {
            // One dot for each page in page order, so a dot's index matches its page's index in
            // groupList. They are centred 50 apart: three pages give -50, 0 and 50, two give -25
            // and 25.
            RectTransform dot = Node($"Dot {p}", dots, new Vector2(0.5f, 0.5f), new Vector2((p - (tab.Pages.Count - 1) / 2f) * 50f, 0f), new Vector2(30f, 30f));
            pageDots.dots.Add(Image(dot, kit.Circle(64), UiPalette.Disabled));
        }
        return new ItemTypeData { type = tab.Type, tab = trigger, itemContainer = container.gameObject, pagination = dots.gameObject };
    }

    private static StoreGroup BuildPage(RectTransform content, StoreCatalogue.Page page, UiSpriteKit kit)
    {
        // Pages are all given the same position here, whatever their number; their order is kept
        // by groupList and by the order of creation.
        RectTransform pageRect = Node(page.Name, content, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PagerWidth, PagerHeight));
        for (int i = 0; i < page.Items.Count; i++)
        {
            // Fills rows from the top left, using integer division for the row: item 0 is at
            // (-234, 234), item 4 at (0, 0) and item 8 at (234, -234). A page holds at most nine,
            // as item 9 would land at y = -468, outside the pager's mask.
            Vector2 at = new((i % 3 - 1) * (CellSize + CellGap), (1 - i / 3) * (CellSize + CellGap));
            BuildCell(pageRect, page, page.Items[i], at, kit);
        }
        StoreGroup group = pageRect.gameObject.AddComponent<StoreGroup>();
        group.groupUnlockType = page.Kind;
        group.unlockPrice = page.Price;
        return group;
    }

    /// <summary>
    /// Builds a cell's layers from back to front: frame, inside, faint icon, icon, lock panel. The
    /// page is passed as kind only to choose the lock's picture.
    /// </summary>
    private static void BuildCell(RectTransform page, StoreCatalogue.Page kind, StoreCatalogue.Item data, Vector2 at, UiSpriteKit kit)
    {
        RectTransform cell = Node($"Item {data.Id}", page, new Vector2(0.5f, 0.5f), at, new Vector2(CellSize, CellSize));
        StoreItemScript item = cell.gameObject.AddComponent<StoreItemScript>();
        // The frame is the cell's only raycast target, so taps anywhere on it reach the object
        // holding the item script. The inside is 24 smaller, leaving a rim of 12 in the frame's
        // colour.
        item.highligthImage = Image(cell, kit.RoundedPanel(40), CellFrame, sliced: true, raycast: true);
        Image(Node("Inside", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize - 24f, CellSize - 24f)), kit.RoundedPanel(32), UiPalette.PanelTint, sliced: true);
        Vector2 iconSize = new(CellSize - 56f, CellSize - 56f);
        // The same sprite in the same rectangle as the main icon but at 30% alpha, so a pale copy
        // remains if the main icon is hidden.
        item.itemBGTexture = Image(Node("IconBackground", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, iconSize), data.Icon, new Color(1f, 1f, 1f, 0.3f));
        item.itemBGTexture.preserveAspect = true;
        item.itemTexture = Image(Node("Icon", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, iconSize), data.Icon, Color.white);
        item.itemTexture.preserveAspect = true;

        RectTransform locked = Node("Locked", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize - 24f, CellSize - 24f));
        Image(locked, kit.RoundedPanel(32), LockShade, sliced: true);
        // The picture follows the page's kind, not the item's, so a page's cells share one; kinds
        // other than Chest and Video get the padlock.
        Sprite lockIcon = kind.Kind switch
        {
            GroupType.Chest => GameIcons.Chest(128),
            GroupType.Video => GameIcons.Video(128),
            _ => kit.Lock(128),
        };
        Image(Node("LockIcon", locked, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f)), lockIcon, Color.white).preserveAspect = true;
        // The lock icon is a child of this panel, so switching the panel off removes shade and
        // icon together.
        item.lockedPanel = locked.gameObject;

        item.selectedColor = UiPalette.Success;
        // Must match the colour the frame was created with, or an untouched cell would differ from
        // one that was deselected.
        item.unselectedColor = CellFrame;
        item.randomizeColor = UiPalette.Gold;
        item.itemId = data.Id;
        item.itemType = data.Type;
        item.price = data.Price;
        item.defaultItem = data.Default;
        // Skin, body and clip are copied for every item whatever its type; nothing here picks
        // between them.
        item.shirtTexture = data.Skin;
        item.shirtColor = data.SkinColor;
        item.characterPrefabId = data.Body;
        item.animationClipId = data.Clip;
        item.isDailyReward = data.DailyReward;
    }

    /// <summary>
    /// Creates the bottom controls in one shared strip and leaves them all active. Buy spans -110
    /// to 410 and free gold -470 to -130, so those two fit side by side. The video button (-280 to
    /// 280) and the info text (-450 to 450) overlap both, so each of them needs the strip to
    /// itself.
    /// </summary>
    private static void BuildButtons(StoreManager store, RectTransform sheet, TextMeshProFont font, MultiLanguageControl labels, UiSpriteKit kit)
    {
        var bottom = new Vector2(0.5f, 0f);
        RectTransform buy = Node("BuyButton", sheet, bottom, new Vector2(150f, 115f), new Vector2(520f, 150f));
        Image(buy, kit.Button(56), UiPalette.Success, sliced: true, raycast: true);
        store.buyButton = buy.gameObject.AddComponent<Button>();
        // Wording goes to the language control, while prices and amounts go to the store manager.
        // Label shrinks long text to no less than half the given size, here from 44 to 22.
        labels.unlockRandomText = Label(Node("Text", buy, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(470f, 60f)), "", 44f, Color.white, font.titleUnderlayFontMaterial);
        Image(Node("Coin", buy, new Vector2(0.5f, 0.5f), new Vector2(-80f, -30f), new Vector2(60f, 60f)), kit.Coin(96), Color.white);
        store.buyButtonPriceText = Label(Node("Price", buy, new Vector2(0.5f, 0.5f), new Vector2(30f, -30f), new Vector2(200f, 60f)), "0", 52f, Color.white, font.titleUnderlayFontMaterial);

        RectTransform video = Node("VideoButton", sheet, bottom, new Vector2(0f, 115f), new Vector2(560f, 150f));
        Image(video, kit.Button(56), UiPalette.Purple, sliced: true, raycast: true);
        store.getItemWithVideoButton = video.gameObject.AddComponent<Button>();
        Image(Node("Icon", video, new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(100f, 100f)), GameIcons.Video(128), Color.white);
        store.getItemWithVideoAmountText = Label(Node("Amount", video, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(280f, 90f)), "0/3", 64f, Color.white, font.titleUnderlayFontMaterial);

        RectTransform free = Node("FreeGoldButton", sheet, bottom, new Vector2(-300f, 115f), new Vector2(340f, 150f));
        Image(free, kit.Button(56), UiPalette.Accent, sliced: true, raycast: true);
        store.coinRewardButton = free.gameObject.AddComponent<Button>();
        labels.earnFreeText = Label(Node("Text", free, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(300f, 56f)), "", 40f, Color.white, font.titleUnderlayFontMaterial);
        Image(Node("Video", free, new Vector2(0.5f, 0.5f), new Vector2(-90f, -30f), new Vector2(60f, 60f)), GameIcons.Video(96), Color.white);
        store.coinRewardText = Label(Node("Amount", free, new Vector2(0.5f, 0.5f), new Vector2(30f, -30f), new Vector2(180f, 56f)), "+0", 46f, Color.white, font.titleUnderlayFontMaterial);

        store.groupTypeInfoText = Label(Node("InfoText", sheet, bottom, new Vector2(0f, 120f), new Vector2(900f, 120f)), "", 56f, UiPalette.Text, font.defaultFontMaterial);
    }
}
