/*
 * Supplies the fixed products; the ad network picks one by a hash modulo the list's count, so the
 * list must keep at least one entry.
 */
namespace Quorvel.Platform.Ads;

/// <summary>A made-up product that the local network's ads advertise.</summary>
public sealed record AdProduct(string Name, string Tagline, Color Color)
{
    public static readonly IReadOnlyList<AdProduct> All =
    [
        new("Puzzle Garden", "Grow a garden, one match at a time.", new Color(0.30f, 0.75f, 0.40f)),
        new("Sky Baker", "Bake clouds into cakes in the sky!", new Color(1.00f, 0.60f, 0.35f)),
        new("Harbour Tycoon", "Build the busiest port on the coast.", new Color(0.25f, 0.55f, 0.95f)),
    ];
}
