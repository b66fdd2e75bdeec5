namespace Quorvel.Engine;

/// <summary>Clips everything below it to its rect (drawing and the pointer); its own graphic is drawn only when
/// <see cref="showMaskGraphic"/> is set.</summary>
public sealed class Mask : MonoBehaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
