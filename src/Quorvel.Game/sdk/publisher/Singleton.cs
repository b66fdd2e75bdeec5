namespace Quorvel.Game.Sdk.Publisher;

/// <summary>The publisher layer's scene singleton: the instance that woke last; a second one is reported and wins.</summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>
{
    private static T? sInstance;

    static Singleton() => GameStatics.Track(typeof(Singleton<T>));

    /// <summary>The instance that woke last; never created on demand.</summary>
    public static T? instance => sInstance;

    protected override void Awake()
    {
        if (sInstance is not null) Debug.LogError(name + "error: already initialized");
        sInstance = (T)this;
    }
}
