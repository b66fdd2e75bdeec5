/*
 * Holds fixed colours as computed properties that build a new Color on each read; UiSpriteKit
 * paints the golds into cached sprites, so an edited gold shows only in sprites made afterwards.
 */
namespace Quorvel.Engine;

/// <summary>The bright, friendly colours every screen shares.</summary>
public static class UiPalette
{
    public static Color Primary => new(0.20f, 0.55f, 1.00f);
    public static Color PrimaryDark => new(0.11f, 0.36f, 0.80f);
    public static Color Accent => new(1.00f, 0.55f, 0.12f);
    public static Color Success => new(0.25f, 0.80f, 0.35f);
    public static Color Danger => new(0.95f, 0.27f, 0.30f);
    public static Color Gold => new(1.00f, 0.80f, 0.16f);
    /// <summary>
    /// Painted beneath Gold in the coin and star sprites, so it must stay darker to read as their
    /// rim.
    /// </summary>
    public static Color GoldDark => new(0.85f, 0.55f, 0.05f);
    public static Color Purple => new(0.60f, 0.38f, 0.95f);
    public static Color Panel => new(1.00f, 1.00f, 1.00f);
    public static Color PanelTint => new(0.93f, 0.96f, 1.00f);
    /// <summary>
    /// Alpha 0.6 blended over opaque white gives red 0.05 × 0.6 + 1 × 0.4 = 0.43.
    /// </summary>
    public static Color Backdrop => new(0.05f, 0.10f, 0.25f, 0.6f);
    public static Color Text => new(0.16f, 0.20f, 0.32f);
    public static Color TextLight => new(1f, 1f, 1f);
    public static Color Shadow => new(0f, 0f, 0f, 0.25f);
    public static Color Disabled => new(0.70f, 0.73f, 0.80f);
}
