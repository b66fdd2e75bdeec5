namespace Quorvel.Engine;

/// <summary>A set of layers as a bit mask (bit n = layer n), with the world's layer names.</summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    private int mask;

    /// <summary>The bits of the mask.</summary>
    public int value
    {
        readonly get => mask;
        set => mask = value;
    }

    public static implicit operator int(LayerMask layerMask) => layerMask.mask;
    public static implicit operator LayerMask(int bits) => new() { mask = bits };

    private static LayerNames Names => World.Current.Get<LayerNames>();

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName) => Names.LayerOf(layerName);

    /// <summary>The name of a layer, or the empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer) => Names.NameOf(layer);

    /// <summary>The mask of the named layers; names no layer carries are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int bits = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) bits |= 1 << layer;
        }
        return bits;
    }

    /// <summary>Names layer 0 to 31 in the current world; content names its own layers at start-up.
    /// Layers 0, 1, 2, 4 and 5 start as "Default", "TransparentFX", "Ignore Raycast", "Water" and "UI".</summary>
    public static void DefineLayer(int layer, string layerName) => Names.Define(layer, layerName);

    public readonly bool Equals(LayerMask other) => mask == other.mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => mask;
    public override readonly string ToString() => mask.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
