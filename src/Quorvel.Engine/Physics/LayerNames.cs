/*
 * Maps layer numbers to names and back through one fixed array indexed by layer number.
 */
namespace Quorvel.Engine;

/// <summary>The names of the 32 layers of one world: the engine's built-in ones and those content defines.</summary>
internal sealed class LayerNames
{
    public const int Count = 32;

    private readonly string[] names = new string[Count];

    public LayerNames()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public string NameOf(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    public int LayerOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        // Scans upwards with a case-sensitive match, so when two layers share a name the lower
        // number wins.
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Replaces the name the slot had, built-in ones included. A layer outside 0 to 31 throws here,
    /// whereas NameOf accepts it.
    /// </summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        names[layer] = name ?? "";
    }
}
