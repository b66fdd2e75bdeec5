namespace Quorvel.Engine;

/// <summary>Assets by path ("Prefabs/Krel", "LangTexts", …), registered by content at start.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => World.Current.Get<ResourceRegistry>();

    /// <summary>Registers <paramref name="asset"/> under <paramref name="path"/>, replacing what was there.</summary>
    public static void Register(string path, object asset) => Registry.Register(path, asset);

    /// <summary>The asset at <paramref name="path"/>, or null with a warning naming the path.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (Registry.TryGet(path, out object? asset) && asset is T typed) return typed;
        Debug.LogWarning($"Resource not found: '{path}' ({typeof(T).Name})");
        return null;
    }

    /// <summary>Every asset of the type whose path lies under <paramref name="folder"/>.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => Registry.All<T>(folder);
}

/// <summary>The per-world table behind <see cref="Resources"/>. Content may register a factory that runs on first load.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => assets[Normalize(path)] = asset;

    public void RegisterFactory(string path, Func<object> factory) => factories[Normalize(path)] = factory;

    public bool TryGet(string path, out object? asset)
    {
        string key = Normalize(path);
        if (assets.TryGetValue(key, out asset)) return true;
        if (!factories.Remove(key, out Func<object>? factory)) return false;
        asset = factory();
        assets[key] = asset;
        return true;
    }

    public T[] All<T>(string folder) where T : class
    {
        string prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        foreach (string key in factories.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray()) TryGet(key, out _);
        return assets.Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(p => p.Value).OfType<T>().ToArray();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
