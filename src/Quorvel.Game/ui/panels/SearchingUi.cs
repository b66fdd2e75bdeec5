using System.Collections;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The opponent search: the player's runner turns on the first platform of the search set while the opponents
/// the race controller dressed appear one by one and a bar fills; then the search reports that it is done.
/// </summary>
public sealed class SearchingUi : UiPanelBase
{
    private const float TurnSeconds = 2f, EndWait = 2f;
    private const string SaturationProperty = "_Saturation";

    public UiText? searchingText, tipText;
    /// <summary>Its rect's width is the search's progress.</summary>
    public Image? loadingBar;
    /// <summary>The 3D search set, shown with the panel.</summary>
    public GameObject? searchPlatform;
    /// <summary>Slot 0 is the player, then the opponents in the race's order.</summary>
    public List<SearchingPlayer> players = [];
    public List<GameObject> playerPlatforms = [];
    public List<MeshRenderer> platformBackgrounds = [];

    private Vector2 _loadingBarSizeDelta;
    private readonly List<string> _tips = [];
    private int _activePlayerCount;
    private Action? _searchCompletedAction;
    private Coroutine? _reveal, _fill;

    /// <summary>Runners in the current search.</summary>
    public int ActivePlayerCount => _activePlayerCount;

    /// <summary>The bar's width once every runner is found.</summary>
    public float FullBarWidth => _loadingBarSizeDelta.X;

    public override void Init()
    {
        _tips.Clear();
        MultiLanguageControl? texts = MultiLanguageControl.Instance;
        _tips.Add(texts?.GetText("holdToRun") ?? "");
        _tips.Add(texts?.GetText("lastManTip") ?? "");
        if (loadingBar is not null)
        {
            _loadingBarSizeDelta = loadingBar.rectTransform.sizeDelta;
            SetBarWidth(0f);
        }
    }

    public override void Show(bool value)
    {
        base.Show(value);
        searchPlatform?.SetActive(value);
        if (!value) return;
        SetBarWidth(0f);
        // A second show while the reveal runs starts it again, never beside the first.
        StopReveal();
        _reveal = StartCoroutine(Reveal());
        if (tipText is not null && _tips.Count > 0) tipText.text = _tips.RandomItem();
    }

    /// <summary>Keeps the action the next reveal calls when it ends.</summary>
    public void StartSearching(Action onSearchCompleted) => _searchCompletedAction = onSearchCompleted;

    private void StopReveal()
    {
        if (_reveal is not null) StopCoroutine(_reveal);
        if (_fill is not null) BasicCoroutineHandler.Instance?.StopCoroutine(_fill);
        _reveal = _fill = null;
    }

    private IEnumerator Reveal()
    {
        List<ActorControllerBase> runners = GamePlayManager.Instance?.GetActiveActors() ?? [];
        int n = _activePlayerCount = runners.Count;
        for (int k = 0; k < platformBackgrounds.Count; k++)
            platformBackgrounds[k].material.SetFloat(SaturationProperty, k < n ? 1f : 0f);
        string status = MultiLanguageControl.Instance?.GetText("waitingOthers") ?? "";
        if (searchingText is not null) searchingText.text = status;
        if (n > 0 && players.Count > 0)
        {
            players[0].SetPlayer(GameManager.Instance?.Nickname ?? "");
            Present(0, runners[0]);
        }
        for (int k = 0; k < playerPlatforms.Count; k++) playerPlatforms[k].SetActive(k < n);
        for (int k = 1; k < players.Count; k++) players[k].gameObject.SetActive(false);

        for (int i = 1; i < n; i++)
        {
            Fill(Random.Range(0.5f, 0.8f), _loadingBarSizeDelta.X * (i + 1) / n);
            yield return new WaitForSeconds(Random.Range(0.3f, 0.6f));
            ActorControllerBase runner = runners[i];
            players[i].gameObject.SetActive(true);
            players[i].SetPlayer(runner.playerData.name);
            Present(i, runner);
            runner.SetVisible(true);
            status += ".";
            if (searchingText is not null) searchingText.text = status;
        }
        yield return new WaitForSeconds(EndWait);
        _reveal = null;
        Action? completed = _searchCompletedAction;
        _searchCompletedAction = null;
        completed?.Invoke();
    }

    /// <summary>Grows the bar from its width now to <paramref name="target"/> over <paramref name="seconds"/>.</summary>
    private void Fill(float seconds, float target)
    {
        float from = loadingBar?.rectTransform.sizeDelta.X ?? 0f;
        _fill = BasicCoroutineHandler.Instance?.UpdateForSeconds(seconds, elapsed => SetBarWidth(from + (target - from) * Mathf.Clamp01(elapsed / seconds)));
    }

    /// <summary>Dresses slot <paramref name="slot"/> as <paramref name="runner"/> and turns it with its platform; the
    /// turns of the previous search are killed first, so each search turns at the same speed.</summary>
    private void Present(int slot, ActorControllerBase runner)
    {
        SearchingPlayer player = players[slot];
        if (player.actor is { } preview)
        {
            preview.SetCharacterType(runner.playerData.characterTypeId);
            preview.SetCharacterTexture(runner.playerData.skinTexture);
            preview.SetVisible(true);
        }
        Turn(player.transform);
        if (slot < playerPlatforms.Count) Turn(playerPlatforms[slot].transform);
    }

    private static void Turn(Transform t)
    {
        Tweens.Kill(t);
        t.TweenRotate(new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.Euler).AsRelative().WithEase(Ease.Linear).WithLoops(-1);
    }

    private void SetBarWidth(float width)
    {
        if (loadingBar is not null) loadingBar.rectTransform.sizeDelta = new Vector2(width, _loadingBarSizeDelta.Y);
    }
}
