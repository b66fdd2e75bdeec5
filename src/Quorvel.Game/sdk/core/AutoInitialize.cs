using Quorvel.Game.Sdk.Core.Debugging;

namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's start-up hook, run once before the game's scene is built.</summary>
public static class AutoInitialize
{
    public const string KrelPrefabPath = "Prefabs/Krel";

    /// <summary>Starts the debug console in developer mode, then creates the SDK's object tree from its resource.</summary>
    public static void OnLoadBeforeScene()
    {
        DebugConsole.Register();
        if (Resources.Load<GameObject>(KrelPrefabPath) is { } prefab) Object.Instantiate(prefab);
    }
}
