using System.Globalization;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Progression;

/// <summary>The daily reward popup over the main menu: five day cells, today's pulsing, and a claim (or, on a gold
/// day, a doubled claim for a watched video). It has no close button; either claim closes it, once.</summary>
public sealed class DailyLoginUi : MonoBehaviour
{
    public const string RewardedPlacement = "ChestRoom";

    public RectTransform? popup;
    public List<DailyItem> items = [];
    public Color deactiveColor = new(0.75f, 0.78f, 0.85f);
    public GameObject? day5GoldCountGo, day5GoldIcon, avatarBG;
    public Image? avatarIcon;
    public Button? claimButton, claimX2Button;
    public Sprite? avatarID27, avatarID31, avatarID24, avatarID39, avatarID28, avatarID29, avatarID36, avatarID14, avatarID46;

    public int goldCount;
    public int characterID = -1;
    public bool isGoldReward;
    public bool isClosed;

    private bool _wired;

    public void OpenPanel()
    {
        SetupPanel();
        if (popup is null) return;
        popup.localScale = Vector3.Zero;
        popup.TweenScale(1f, 0.3f).WithEase(Ease.OutElastic);
        popup.gameObject.SetActive(true);
    }

    public void SetupPanel()
    {
        isClosed = false;
        characterID = -1;
        if (!_wired)
        {
            // Wired once: a second showing must not add a second payout to the same tap.
            claimButton?.onClick.AddListener(Claim);
            claimX2Button?.onClick.AddListener(ClaimDoubled);
            _wired = true;
        }
        DailyLoginManager manager = DailyLoginManager.Instance;
        int day = manager.CurrentBonusDay;
        int today = day % 5;
        DailyBonusType reward = manager.dailyBonuses[today];
        isGoldReward = reward.IsGold;
        claimX2Button?.gameObject.SetActive(reward.IsGold);
        if (reward.IsGold) goldCount = reward.value;
        else characterID = reward.value;

        for (int k = 0; k < items.Count; k++)
        {
            DailyItem cell = items[k];
            cell.tickGo?.SetActive(k < today);
            if (cell.bg is { } bg)
            {
                Tweens.Kill(bg);
                Color look = k > today ? deactiveColor : Color.white;
                bg.color = look;
                if (k == today)
                    Tweens.To(() => bg.color.a, a => bg.color = bg.color with { a = a }, 0.3f, 0.35f).WithLoops(-1, LoopMode.Yoyo).WithTarget(bg);
            }
            DailyBonusType cellReward = manager.dailyBonuses[k];
            if (cell.goldCount is not null && cellReward.IsGold) cell.goldCount.text = "+" + cellReward.value.ToString(CultureInfo.InvariantCulture);
        }

        bool day5Gold = manager.dailyBonuses[4].IsGold;
        day5GoldCountGo?.SetActive(day5Gold);
        day5GoldIcon?.SetActive(day5Gold);
        avatarBG?.SetActive(!day5Gold);
        if (!day5Gold && avatarIcon is not null) avatarIcon.sprite = GetSprite(day);
    }

    /// <summary>The picked character of this cycle: the first during the first cycle, the second after.</summary>
    public Sprite? GetSprite(int day)
    {
        List<int> ids = DailyLoginManager.Instance.characterIDs;
        int position = day < 5 ? 0 : 1;
        if (ids.Count <= position) return null;
        return ids[position] switch
        {
            14 => avatarID14,
            24 => avatarID24,
            27 => avatarID27,
            28 => avatarID28,
            29 => avatarID29,
            31 => avatarID31,
            36 => avatarID36,
            39 => avatarID39,
            46 => avatarID46,
            _ => null,
        };
    }

    private void Claim()
    {
        if (isClosed) return;
        isClosed = true;
        Close();
        if (isGoldReward && GameManager.Instance is { } game) game.GoldCount += goldCount;
        if (characterID != -1) StoreManager.Instance?.OpenCharacterID(characterID);
        DailyLoginManager.Instance.CurrentBonusDay++;
    }

    /// <summary>Pays twice the gold for a watched video; the popup stays open when the video was not watched, and
    /// a late or second answer after either claim pays nothing.</summary>
    private void ClaimDoubled()
    {
        if (isClosed || !isGoldReward) return;
        if (AdManager.instance is not { } ads) return;
        ads.ShowRewarded(RewardedPlacement, watched =>
        {
            if (!watched || isClosed) return;
            isClosed = true;
            Close();
            if (GameManager.Instance is { } game) game.GoldCount += 2 * goldCount;
            DailyLoginManager.Instance.CurrentBonusDay++;
        });
    }

    private void Close()
    {
        if (popup is not null) popup.gameObject.SetActive(false);
    }
}
