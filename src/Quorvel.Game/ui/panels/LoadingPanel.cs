using System.Collections;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>The start-up loading screen: covers everything, outside the panel switcher, until the game has loaded;
/// its bar fills every three seconds while the text's dots count up.</summary>
public sealed class LoadingPanel : MonoBehaviour
{
    private const float CycleSeconds = 3f;
    private const float FadeSeconds = 0.3f;

    /// <summary>False while the loading screen is up, true from the moment it starts to hide.</summary>
    public static bool IsLoadingFinished;

    public UiText? loadingText;
    /// <summary>Drawn by its fill amount.</summary>
    public Image? loadingBarImage;

    private CanvasGroup? _canvasGroup;
    private Coroutine? _progress;
    private Coroutine? _routine;
    /// <summary>The text with zero to three dots, made once so the per-frame update allocates nothing.</summary>
    private readonly string[] _dotted = new string[4];
    private bool _hidden;

    static LoadingPanel() => GameStatics.Track(typeof(LoadingPanel));

    protected override void Awake() => GameManager.LoadingFinishedEvent += Hide;

    protected override void Start()
    {
        // Loading may end before the screen's first frame; then it only fades.
        if (!_hidden) _routine = StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup is not null) _canvasGroup.alpha = 1f;
        IsLoadingFinished = false;
        string text = MultiLanguageControl.Instance?.GetText("loading") ?? "";
        for (int i = 0; i < _dotted.Length; i++) _dotted[i] = text + new string('.', i);
        var cycle = new WaitForSeconds(CycleSeconds);
        while (true)
        {
            _progress = BasicCoroutineHandler.Instance?.UpdateForSeconds(CycleSeconds, ShowProgress);
            yield return cycle;
        }
    }

    /// <summary>The text and bar <paramref name="t"/> seconds into a cycle.</summary>
    internal void ShowProgress(float t)
    {
        float phase = t % 2f;
        int dots = phase < 0.5f ? 0 : phase < 1f ? 1 : phase < 1.5f ? 2 : 3;
        if (loadingText is not null) loadingText.text = _dotted[dots];
        if (loadingBarImage is not null) loadingBarImage.fillAmount = t / CycleSeconds;
    }

    /// <summary>Stops the progress and fades the screen out.</summary>
    public void Hide()
    {
        if (_progress is not null) BasicCoroutineHandler.Instance?.StopCoroutine(_progress);
        if (_routine is not null) StopCoroutine(_routine);
        _progress = _routine = null;
        _hidden = true;
        IsLoadingFinished = true;
        _canvasGroup ??= GetComponent<CanvasGroup>();
        BasicCoroutineHandler? timing = BasicCoroutineHandler.Instance;
        if (timing is null)
        {
            gameObject.SetActive(false);
            return;
        }
        timing.UpdateForSeconds(FadeSeconds, t =>
        {
            if (_canvasGroup is not null) _canvasGroup.alpha = 1f - t / FadeSeconds;
        }, () => gameObject.SetActive(false));
    }
}
