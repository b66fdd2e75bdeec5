using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Sdk.Core.Debugging;

/// <summary>
/// The in-game debug console of developer mode (--dev): an overlay with the latest log lines and the options
/// panel, opened and closed with F1 while its trigger is on. Outside developer mode it does not exist.
/// </summary>
public sealed class DebugConsole : MonoBehaviour
{
    public const KeyCode ToggleKey = KeyCode.F1;
    public const int LineCount = 24;

    private static DebugConsole? instance;

    private readonly string[] _lines = new string[LineCount];
    private int _nextLine;
    private bool _linesChanged;
    private DebugConsolePanel? _panel;

    static DebugConsole() => GameStatics.Track(typeof(DebugConsole));

    /// <summary>The console; none outside developer mode.</summary>
    public static DebugConsole? Instance => instance;

    /// <summary>Whether <see cref="ToggleKey"/> opens the console.</summary>
    public bool TriggerEnabled { get; set; } = true;

    public bool IsOpen => _panel is not null && _panel.gameObject.activeSelf;

    /// <summary>Creates the console when the game runs in developer mode.</summary>
    public static void Register()
    {
        if (!Debug.isDebugBuild || instance.IsAlive()) return;
        new GameObject("DebugConsole").AddComponent<DebugConsole>();
    }

    protected override void Awake()
    {
        instance = this;
        Application.logMessageReceived += OnLogMessage;
    }

    protected override void OnDestroy()
    {
        Application.logMessageReceived -= OnLogMessage;
        if (instance == this) instance = null;
    }

    private void OnLogMessage(LogType type, string message)
    {
        _lines[_nextLine] = message;
        _nextLine = (_nextLine + 1) % LineCount;
        _linesChanged = true;
    }

    protected override void Update()
    {
        if (TriggerEnabled && Input.GetKeyDown(ToggleKey)) SetOpen(!IsOpen);
        if (IsOpen && _linesChanged) ShowLines();
    }

    public void SetOpen(bool open)
    {
        if (open && _panel is null) _panel = DebugConsolePanel.Build(transform, SROptions.All, () => SetOpen(false));
        if (_panel is null) return;
        _panel.gameObject.SetActive(open);
        if (open) ShowLines();
    }

    /// <summary>The kept log lines, oldest first.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            for (int i = 0; i < LineCount; i++)
                if (_lines[(_nextLine + i) % LineCount] is { } line) yield return line;
        }
    }

    private void ShowLines()
    {
        _linesChanged = false;
        _panel!.SetLog(string.Join('\n', Lines));
    }
}
