namespace Quorvel.Game.Core.Toolkit;

/// <summary>Keeps an object's world scale whatever its parents' scales do.</summary>
public class FixedLossyScale : MonoBehaviour
{
    public Vector3 lossyScale = Vector3.One;

    protected override void Update()
    {
        Vector3 current = transform.lossyScale;
        Vector3 local = transform.localScale;
        // A collapsed axis has no ratio to keep; it is left as it is.
        transform.localScale = new Vector3(
            current.X != 0f ? local.X * lossyScale.X / current.X : local.X,
            current.Y != 0f ? local.Y * lossyScale.Y / current.Y : local.Y,
            current.Z != 0f ? local.Z * lossyScale.Z / current.Z : local.Z);
    }
}
