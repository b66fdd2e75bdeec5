using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Something the renderer draws as camera-facing quads, such as a particle system's live particles.</summary>
public interface IBillboardSource
{
    /// <summary>False while nothing should be drawn (inactive object, disabled renderer).</summary>
    bool BillboardsVisible { get; }
    int BillboardCount { get; }
    /// <summary>The texture of every quad, or null for a soft round dot.</summary>
    Texture2D? BillboardTexture { get; }
    /// <summary>One quad: world centre, size in world units, colour and rotation about the view axis in degrees.</summary>
    void GetBillboard(int index, out Vector3 position, out float size, out Color color, out float rotation);
}
