namespace Quorvel.Engine;

/// <summary>
/// Text drawn in the world, in the object's x-y plane, readable from its −z side (a camera looking along +z).
/// A line is <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world units tall (font size 0 means 13);
/// <see cref="anchor"/> says which point of the text block sits at the object's origin; of <see cref="alignment"/>
/// only the horizontal part counts (left, centre, right), lining the lines up within the block.
/// </summary>
public sealed class TextMesh : Component, IRegistrySlot
{
    public const int DefaultFontSize = 13;

    [NonSerialized] internal int registrySlot = -1;

    public string text { get; set; } = "";
    /// <summary>The font, with its fallbacks for other scripts; null uses the world's default font.</summary>
    public FontAsset? font { get; set; }
    public int fontSize { get; set; }
    public float characterSize { get; set; } = 1f;
    public float lineSpacing { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    /// <summary>The height of one line in world units before the object's scale.</summary>
    public float lineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / 10f;

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    internal override void OnHierarchyActiveChanged(bool active) => RenderRegistry.Current.SetText(this, active && !destroyed);

    internal override void OnComponentDestroyed()
    {
        if (registrySlot >= 0) RenderRegistry.Current.SetText(this, false);
    }
}
