namespace Quorvel.Engine;

/// <summary>Keeps at most one of its toggles on: switching one on switches the others off (with their events).</summary>
public sealed class ToggleGroup : MonoBehaviour
{
    [NonSerialized] private readonly List<Toggle> toggles = [];

    /// <summary>Whether clicking the toggle that is on may switch it off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);
    internal bool Contains(Toggle toggle) => toggles.Contains(toggle);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != on) toggles[i].isOn = false;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        for (int i = 0; i < toggles.Count; i++) toggles[i].isOn = false;
    }
}
