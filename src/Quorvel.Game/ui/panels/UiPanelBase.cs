namespace Quorvel.Game.UI.Panels;

/// <summary>Base of the full-screen panels. A hidden panel stays active: its routines and handlers go on running.</summary>
public abstract class UiPanelBase : MonoBehaviour
{
    /// <summary>True while the panel is the visible one.</summary>
    public bool IsOpened;

    /// <summary>Makes the canvas group of the panel's own object opaque, interactive and raycast-blocking, or none of these.</summary>
    public virtual void Show(bool value)
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = value ? 1f : 0f;
            group.interactable = value;
            group.blocksRaycasts = value;
        }
        IsOpened = value;
    }

    /// <summary>One-time set-up, run once from <see cref="UiManager.Initialize"/> before the first panel is shown.</summary>
    public virtual void Init() { }
}
