namespace Quorvel.Game.UI.Localisation;

/// <summary>The localisation singleton: the texts of the current language.</summary>
public sealed class MultiLanguageControl : MonoBehaviour
{
    public static MultiLanguageControl? Instance { get; private set; }

    static MultiLanguageControl() => GameStatics.Track(typeof(MultiLanguageControl));

    protected override void Awake() => Instance ??= this;
}
