using System.Collections;
using System.Globalization;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Progression;

/// <summary>
/// The chest room at the end of a season: three chests drop in, each opened with a key (the first may be free, every
/// other costs a rewarded video) to give gold or, once a visit, the best reward: a shirt the player does not own.
/// Leaving, or opening the third chest, completes the season, once a visit: exit and the chests lock as the third
/// opens. Each visit starts with exit on offer, and the key button always shows together with its offer.
/// </summary>
public sealed class ChestRoomUi : UiPanelBase
{
    public const string FallTrigger = "Fall", OpenTrigger = "Open";
    /// <summary>The render layer the room's camera sees; a chest holding a shirt moves its gold off it.</summary>
    public const int RoomLayer = 5, HiddenLayer = 0;

    private const float FallDelay = 0.2f, KeyDelay = 1f, BurstDelay = 0.3f, RevealDelay = 1.2f, AfterRevealDelay = 1f, ExitFadeTime = 1f;
    private const float NudgeTime = 0.5f, NudgePause = 1.5f, NudgeElasticity = 0.3f;
    private const int NudgeVibrato = 20;
    private static readonly Vector3 NudgePunch = new(0f, 0f, 5f);

    public Animator? chest1, chest2, chest3;
    public ChestReward reward1 = new(), reward2 = new(), reward3 = new();
    public Button? button1Chest, button2Chest, button3Chest;

    /// <summary>Tells that a key is ready.</summary>
    public GameObject? keyAvailableGo;
    /// <summary>The key offer; <see cref="rewardedButton"/> (watch a video for a key) sits in it.</summary>
    public GameObject? rewardedButtonGo;
    public Button? rewardedButton;
    public Button? exitButton;
    public UiText? currentGoldCount;

    public bool availableChestOpening;
    public int openedChestCount;
    public bool isBestRewardOpen;
    public int characterID = -1;
    public Sprite? avatarImage;
    public Image? bestRewardImage;
    /// <summary>The card that presents the best reward; hidden when no shirt is left to give.</summary>
    public GameObject? bestRewardGo;

    public ParticleSystem? chest1Particle, chest2Particle, chest3Particle;
    public MeshRenderer? gold1, gold2, gold3;
    public GameObject? character1, character2, character3;
    /// <summary>The room's set (camera, walls, pedestals), active only while the panel shows.</summary>
    public GameObject? roomScene;

    public bool panelIsInShow, isRewardAccepted, chestTweenIsPlaying;

    [NonSerialized] private bool _seasonCompleted;
    [NonSerialized] private Coroutine? _roomRoutine, _nudgeWait;
    [NonSerialized] private Action? _onNudgeEnded;

    public override void Show(bool value)
    {
        bool opening = value && !panelIsInShow;
        base.Show(value);
        roomScene?.SetActive(value);
        GameManager.GoldCountChanged -= ChangeGoldCount;
        panelIsInShow = value;
        if (!value)
        {
            SetChestsActive(false);
            return;
        }
        GameManager.GoldCountChanged += ChangeGoldCount;
        ChangeGoldCount(GameManager.Instance?.GoldCount ?? 0);
        if (!opening) return;
        SetChestsActive(true);
        if (_roomRoutine is not null) StopCoroutine(_roomRoutine);
        _roomRoutine = StartCoroutine(RoomRoutine());
        AnimateChestButton();
        RewardedDataManager.Instance.RewardedOffered(RewardedTypes.ChestRoom);
    }

    public void ChangeGoldCount(int goldCount)
    {
        if (currentGoldCount is not null) currentGoldCount.text = goldCount.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator RoomRoutine()
    {
        isRewardAccepted = false;
        _seasonCompleted = false;
        for (int i = 0; i < 3; i++) Reward(i).go?.SetActive(false);
        StoreManager? store = StoreManager.Instance;
        characterID = store?.GetCharacterIDForChest() ?? -1;
        ShowKeyOffer(false);
        keyAvailableGo?.SetActive(false);
        bestRewardGo?.SetActive(characterID >= 0);
        if (characterID >= 0)
        {
            avatarImage = store!.GetAvatarIcon(characterID);
            if (bestRewardImage is not null) bestRewardImage.sprite = avatarImage;
        }
        openedChestCount = 0;
        availableChestOpening = false;
        isBestRewardOpen = false;
        ChangeGoldCount(GameManager.Instance?.GoldCount ?? 0);
        SetExitText("noThanks");
        // A visit starts with a way out, whatever the last one left.
        ShowExit(true);
        if (exitButton?.GetComponentInChildren<UiText>() is { } exitText)
        {
            Tweens.Kill(exitText);
            exitText.color = exitText.color with { a = 1f };
        }
        WireButtons();

        yield return new WaitForSeconds(FallDelay);
        for (int i = 0; i < 3; i++) Chest(i)?.SetTrigger(FallTrigger);
        yield return new WaitForSeconds(KeyDelay);
        availableChestOpening = FirebaseController.ChestAvailableForFirstTime;
        keyAvailableGo?.SetActive(availableChestOpening);
        ShowKeyOffer(!availableChestOpening);
        _roomRoutine = null;
    }

    private void WireButtons()
    {
        for (int i = 0; i < 3; i++)
        {
            if (ChestButton(i) is not { } button) continue;
            int index = i;
            button.interactable = true;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                if (OpenChest(index)) button.onClick.RemoveAllListeners();
            });
        }
        if (rewardedButton is not null)
        {
            rewardedButton.onClick.RemoveAllListeners();
            rewardedButton.onClick.AddListener(BuyKey);
        }
        if (exitButton is not null)
        {
            exitButton.onClick.RemoveAllListeners();
            exitButton.onClick.AddListener(Leave);
        }
    }

    private void Leave()
    {
        // Once the third chest opens the room completes the season itself.
        if (_seasonCompleted || openedChestCount >= 3) return;
        // Recorded first, while the offer on record is still this room's.
        if (!isRewardAccepted) RewardedDataManager.Instance.OfferRejected();
        CompleteSeason();
    }

    /// <summary>Asks for a key video; a watched one puts a key in hand, anything else grants nothing.</summary>
    private void BuyKey()
    {
        if (_seasonCompleted || AdManager.instance is not { } ads) return;
        ads.ShowRewarded(nameof(RewardedTypes.ChestRoom), watched =>
        {
            if (!watched || _seasonCompleted) return;
            isRewardAccepted = true;
            rewardedButtonGo?.SetActive(false);
            keyAvailableGo?.SetActive(true);
            availableChestOpening = true;
            RewardedDataManager.Instance.OfferAccepted();
        });
    }

    /// <summary>Opens chest <paramref name="index"/> (0 to 2) with the key in hand; without one it only nudges the
    /// key offer. True when the chest opened.</summary>
    public bool OpenChest(int index)
    {
        Debug.Log("availableChestOpening: " + availableChestOpening);
        if (!availableChestOpening || _seasonCompleted)
        {
            if (rewardedButton is { } key && key.gameObject.activeInHierarchy && !chestTweenIsPlaying) AnimateChestButton();
            return false;
        }
        openedChestCount++;
        availableChestOpening = false;
        Debug.Log("open chest " + index);
        ChestReward reward = Reward(index);
        SetRewardForChest(reward);
        bool shirt = reward.IsCharacter();
        if (Gold(index) is { } gold) gold.gameObject.layer = shirt ? HiddenLayer : RoomLayer;
        if (Character(index) is { } character)
        {
            character.SetActive(shirt);
            if (shirt && StoreManager.Instance?.GetAvatarTexture(characterID) is { } texture)
                ShowWornBody(character).materials?.SetShirtTexture(texture);
        }
        Chest(index)?.SetTrigger(OpenTrigger);
        StartCoroutine(RewardRoutine(index));
        keyAvailableGo?.SetActive(false);
        if (ChestButton(index) is { } opened) opened.interactable = false;
        if (openedChestCount >= 3) LockRoom();
        return true;
    }

    /// <summary>Draws the reward of the chest opened now; without a shirt to give every chest holds gold.</summary>
    private void SetRewardForChest(ChestReward reward)
    {
        ChestRewardRates rates = ChestRewardRates.Parse(FirebaseController.BestRewardRate);
        (int gold, bool best) = ChestRewardDraw.Draw(openedChestCount, isBestRewardOpen, characterID >= 0, rates);
        if (!best)
        {
            reward.SetReward(gold, -1);
            return;
        }
        isBestRewardOpen = true;
        reward.SetReward(0, characterID);
        if (reward.characterIcon is not null) reward.characterIcon.sprite = avatarImage;
    }

    private IEnumerator RewardRoutine(int index)
    {
        yield return new WaitForSeconds(BurstDelay);
        Particle(index)?.Play();
        yield return new WaitForSeconds(RevealDelay);
        Chest(index)?.gameObject.SetActive(false);
        Reward(index).OpenChestReward();
        if (openedChestCount >= 3)
        {
            SetExitText("exit");
            ShowKeyOffer(false);
            yield return new WaitForSeconds(AfterRevealDelay);
            CompleteSeason();
            yield break;
        }
        ShowKeyOffer(true);
        ShowExit(false);
        yield return new WaitForSeconds(AfterRevealDelay);
        if (_seasonCompleted || exitButton is null) yield break;
        ShowExit(true);
        if (exitButton.GetComponentInChildren<UiText>() is not { } text) yield break;
        text.color = new Color(0f, 0f, 0f, 0f);
        Tweens.Kill(text);
        Tweens.To(() => text.color.a, a => text.color = text.color with { a = a }, 1f, ExitFadeTime).WithTarget(text);
    }

    /// <summary>Nudges the key offer while it shows: a short punch, then a pause, for as long as the room is open.</summary>
    public void AnimateChestButton()
    {
        if (_nudgeWait is not null) StopCoroutine(_nudgeWait);
        _nudgeWait = null;
        if (!panelIsInShow || chestTweenIsPlaying) return;
        if (rewardedButton is not { } key || !key.gameObject.activeInHierarchy)
        {
            // Nothing to nudge yet: look again after the pause.
            _nudgeWait = StartCoroutine(NudgeAfterPause());
            return;
        }
        chestTweenIsPlaying = true;
        key.transform.TweenPunchRotation(NudgePunch, NudgeTime, NudgeVibrato, NudgeElasticity).OnComplete(_onNudgeEnded ??= OnNudgeEnded);
    }

    private void OnNudgeEnded()
    {
        chestTweenIsPlaying = false;
        if (panelIsInShow) _nudgeWait = StartCoroutine(NudgeAfterPause());
    }

    private IEnumerator NudgeAfterPause()
    {
        yield return new WaitForSeconds(NudgePause);
        _nudgeWait = null;
        AnimateChestButton();
    }

    /// <summary>Sends the end of the season, once a visit.</summary>
    private void CompleteSeason()
    {
        if (_seasonCompleted) return;
        LockRoom();
        _seasonCompleted = true;
        GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
    }

    /// <summary>Nothing more to press: the chests and exit stop answering.</summary>
    private void LockRoom()
    {
        for (int i = 0; i < 3; i++)
            if (ChestButton(i) is { } button) button.interactable = false;
        if (exitButton is not null) exitButton.interactable = false;
    }

    /// <summary>The key button and the offer it sits in, shown or hidden together.</summary>
    private void ShowKeyOffer(bool value)
    {
        rewardedButtonGo?.SetActive(value);
        rewardedButton?.gameObject.SetActive(value);
    }

    private void ShowExit(bool value)
    {
        if (exitButton is null) return;
        exitButton.gameObject.SetActive(value);
        if (value) exitButton.interactable = !_seasonCompleted && openedChestCount < 3;
    }

    private void SetExitText(string key)
    {
        if (exitButton?.GetComponentInChildren<UiText>() is { } text)
            text.text = MultiLanguageControl.Instance?.GetText(key) ?? key;
    }

    private void SetChestsActive(bool value)
    {
        for (int i = 0; i < 3; i++)
        {
            if (Chest(i) is not { } chest) continue;
            chest.gameObject.SetActive(value);
            // Each visit's chests start above the room, closed, whatever the last visit left.
            if (value) chest.Rebind();
            Particle(i)?.Clear();
        }
    }

    private Animator? Chest(int i) => i switch { 0 => chest1, 1 => chest2, _ => chest3 };
    private ChestReward Reward(int i) => i switch { 0 => reward1, 1 => reward2, _ => reward3 };
    private Button? ChestButton(int i) => i switch { 0 => button1Chest, 1 => button2Chest, _ => button3Chest };
    private ParticleSystem? Particle(int i) => i switch { 0 => chest1Particle, 1 => chest2Particle, _ => chest3Particle };
    private MeshRenderer? Gold(int i) => i switch { 0 => gold1, 1 => gold2, _ => gold3 };
    /// <summary>Shows the model of the body the player wears in the holder (of the first body when no character has
    /// that one), built there the first time, and hides the others.</summary>
    private static HumanoidModel ShowWornBody(GameObject holder)
    {
        int worn = StoreManager.Instance?.CharacterInUse() ?? 0;
        int type = (uint)worn < (uint)CharacterStyles.Count ? worn : 0;
        HumanoidModel? shown = null;
        Transform models = holder.transform;
        for (int i = 0; i < models.childCount; i++)
        {
            GameObject child = models.GetChild(i).gameObject;
            HumanoidModel? model = child.GetComponent<HumanoidModel>();
            bool match = shown is null && model?.characterType == type;
            child.SetActive(match);
            if (match) shown = model;
        }
        return shown ?? ChestRoomScene.Body(holder, type);
    }

    private GameObject? Character(int i) => i switch { 0 => character1, 1 => character2, _ => character3 };
}
