namespace Quorvel.Game.Core.Tuning;

/// <summary>
/// The cloud key-value facade. This platform has no cloud store: saves are written to the log and nothing else,
/// reads give their defaults, and the facade never reports itself synchronised.
/// </summary>
public sealed class CloudSaveController
{
    private bool _preIsSynchronized;

    public bool IsSynchronized { get; private set; }

    /// <summary>Raised once, the first time <see cref="OnUpdate"/> finds the store synchronised.</summary>
    public event Action? OnSynchronized;

    public void SaveItemType(string prefKey, string value) => Debug.Log("save key: " + prefKey + " ---- " + value);

    public string GetItemType(string prefKey) => "";

    public bool RetrieveBoolData(string key, bool defaultValue) => defaultValue;
    public int RetrieveIntData(string key, int defaultValue) => defaultValue;
    public string RetrieveStringData(string key, string defaultValue) => defaultValue;

    public void SaveBoolData(string key, bool value) { }
    public void SaveIntData(string key, int value) { }
    public void SaveStringData(string key, string value) { }

    public bool RemasteredDataConversionChecked
    {
        get => RetrieveBoolData("RemasteredDataConversionChecked", false);
        set => SaveBoolData("RemasteredDataConversionChecked", value);
    }

    public int OwnedCoin
    {
        get => RetrieveIntData("OwnedCoin", 50);
        set => SaveIntData("OwnedCoin", value);
    }

    public string UnlockedSkinIDs
    {
        get => RetrieveStringData("UnlockedSkinIDs", "");
        set => SaveStringData("UnlockedSkinIDs", value);
    }

    public void OnUpdate()
    {
        if (IsSynchronized && !_preIsSynchronized) OnSynchronized?.Invoke();
        _preIsSynchronized = IsSynchronized;
    }
}
