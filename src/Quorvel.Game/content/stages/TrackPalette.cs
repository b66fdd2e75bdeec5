using Quorvel.Game.Content.Themes;
using Quorvel.Game.Core.Themes;

namespace Quorvel.Game.Content.Stages;

/// <summary>The flat, bright colours of the track and its surroundings: one shared material each, made once per
/// world, so that still geometry of one colour batches into a few draws.</summary>
public sealed class TrackPalette
{
    // The road, the hazards and the ground take their looks from the track's themes; theme 0 is their own.
    public readonly Material Road = Themed(TrackThemes.Current.Landed.roadTexture, TrackThemes.Current.Landed.roadEmissionTexture);
    public readonly Material Edge = Lit(0.25f, 0.55f, 0.98f);
    public readonly Material Stripe = Lit(1f, 0.84f, 0.2f);
    public readonly Material Support = Lit(0.78f, 0.82f, 0.9f);
    public readonly Material Water = Lit(0.3f, 0.72f, 0.95f);
    public readonly Material Ground = Themed(TrackThemes.Current.Landed.environmentTexture, TrackThemes.Current.Landed.environmentEmissionTexture);
    public readonly Material Warning = Themed(TrackThemes.Current.Landed.obstacleTexture, TrackThemes.Current.Landed.obstacleEmissionTexture);
    public readonly Material WarningStripe = Lit(0.16f, 0.16f, 0.2f);
    public readonly Material Gold = Lit(1f, 0.8f, 0.15f);
    public readonly Material Trunk = Lit(0.55f, 0.36f, 0.22f);
    public readonly Material Leaves = Lit(0.3f, 0.75f, 0.35f);
    public readonly Material Rock = Lit(0.66f, 0.68f, 0.74f);
    public readonly Material Stand = Lit(0.95f, 0.35f, 0.45f);
    public readonly Material Seat = Lit(0.98f, 0.98f, 1f);
    public readonly Material FinishArch = Lit(0.98f, 0.3f, 0.42f);

    /// <summary>The palette of the current world.</summary>
    public static TrackPalette Current => World.Current.Get<TrackPalette>();

    private static Material Lit(float r, float g, float b) => new("Lit") { color = new Color(r, g, b) };

    private static Material Themed(Texture2D? main, Texture2D? emission)
    {
        var material = new Material("Lit") { color = Color.white, mainTexture = main };
        material.SetTexture(ThemeManager.EmissionTextureProperty, emission);
        return material;
    }
}
