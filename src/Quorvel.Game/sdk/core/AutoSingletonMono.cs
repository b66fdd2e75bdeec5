namespace Quorvel.Game.Sdk.Core;

/// <summary>
/// The SDK's component singleton: the first <typeparamref name="T"/> to wake is the instance (a later one keeps
/// running unregistered); asking for it while none woke creates one on an object "_Krel_" + the type name.
/// </summary>
public abstract class AutoSingletonMono<T> : KrelMonoBehaviour where T : AutoSingletonMono<T>, new()
{
    private static T? instance;

    static AutoSingletonMono() => GameStatics.Track(typeof(AutoSingletonMono<T>));

    /// <summary>The instance, made on demand; none while no world is running.</summary>
    public static T? Instance
    {
        get
        {
            if (instance is not null) return instance;
            if (!Application.isPlaying) return null;
            new GameObject("_Krel_" + typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    /// <summary>Registers the first instance to wake; subclasses that wake call this first.</summary>
    protected override void Awake() => instance ??= (T)this;

    protected override void OnApplicationQuit() => instance = null;
}
