using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>Notes the shown panel each time it changes, once a frame after the scripts' updates.</summary>
internal sealed class PanelWatcher : MonoBehaviour
{
    public List<UiPanelType> shown = [];
    private UiPanelType last;

    /// <summary>Records every panel switch from the next frame on.</summary>
    public static List<UiPanelType> Attach() => new GameObject("PanelWatcher").AddComponent<PanelWatcher>().shown;

    protected override void Start() => last = UiManager.Instance!._currentPanelType;

    protected override void LateUpdate()
    {
        if (UiManager.Instance!._currentPanelType == last) return;
        last = UiManager.Instance._currentPanelType;
        shown.Add(last);
    }
}
