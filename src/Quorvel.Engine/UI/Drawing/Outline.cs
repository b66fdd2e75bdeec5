using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Draws the graphic four more times behind itself, shifted diagonally by <see cref="Shadow.effectDistance"/>, as an outline.</summary>
public sealed class Outline : Shadow
{
    internal override int CopyCount => 4;

    internal override Vector2 CopyOffset(int index)
    {
        Vector2 d = effectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
