namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's plain singleton: one <typeparamref name="T"/>, made on first use through its parameterless
/// constructor (a non-public one too).</summary>
public abstract class AutoSingleton<T> where T : class
{
    private static readonly object Gate = new();
    private static T? instance;

    static AutoSingleton() => GameStatics.Track(typeof(AutoSingleton<T>));

    public static T Instance
    {
        get
        {
            if (instance is not null) return instance;
            lock (Gate)
                return instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        }
    }
}
