namespace Quorvel.Engine;

/// <summary>The ear of the scene. Its static <see cref="volume"/> and <see cref="pause"/> act on every sound of the
/// current world.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume in [0, 1].</summary>
    public static float volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = Mathf.Clamp01(value);
    }

    /// <summary>Pauses every playing sound while true.</summary>
    public static bool pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.SetListenerPaused(value);
    }
}
