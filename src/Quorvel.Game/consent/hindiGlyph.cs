namespace Quorvel.Game.Consent;

/// <summary>Re-encodes a text of the window written in the legacy Hindi font, once, when it starts.</summary>
#pragma warning disable IDE1006 // the window template names this component so
public sealed class hindiGlyph : MonoBehaviour
#pragma warning restore IDE1006
{
    public UiText? hindiText;

    protected override void Start()
    {
        if (hindiText is not null) hindiText.text = UnicodeToKruti.Convert(hindiText.text);
    }
}
