namespace Quorvel.Engine;

/// <summary>Clips everything below it (drawing and the pointer) to its rect, with a scissor rectangle.</summary>
public sealed class RectMask2D : MonoBehaviour
{
}
