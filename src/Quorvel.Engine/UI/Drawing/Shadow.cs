using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Draws the graphic on its object once more behind itself, shifted by <see cref="effectDistance"/> (canvas
/// units) in <see cref="effectColor"/>.</summary>
public class Shadow : MonoBehaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance { get; set; } = new(1f, -1f);
    /// <summary>Multiplies the effect's alpha by the graphic's own.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>The offsets the copies are drawn at.</summary>
    internal virtual int CopyCount => 1;
    internal virtual Vector2 CopyOffset(int index) => effectDistance;
}
