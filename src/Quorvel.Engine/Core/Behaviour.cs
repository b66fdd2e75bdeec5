namespace Quorvel.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (Owner is { activeInHierarchy: true }) OnEnabledChanged(value);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledSelf = value;

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && Owner is { activeInHierarchy: true };

    /// <summary>Called when <see cref="enabled"/> changes while the object is active in the hierarchy.</summary>
    internal virtual void OnEnabledChanged(bool nowEnabled) { }
}
