namespace Quorvel.Game.Core.Track;

/// <summary>The two ends of a zipline stage's wire and the ride's speed.</summary>
public class ZiplineData : MonoBehaviour
{
    public Transform? startPosition;
    public Transform? finishPosition;
    public float speed = 4f;

    public Vector3 GetZiplineDirection() =>
        startPosition is not null && finishPosition is not null ? finishPosition.position - startPosition.position : Vector3.Zero;

    public float GetZiplineSpeed() => speed;
}
