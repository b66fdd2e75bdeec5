using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Characters.Animation;

/// <summary>A developer probe: each frame casts a box straight down and logs what lies below.</summary>
public class TestJump : MonoBehaviour
{
    public LayerMask sliderRoadLayer = ~0;
    public float x = 0.06f, y = 0.06f, z = 0.06f;

    protected override void Update()
    {
        if (!Physics.BoxCast(transform.position, new Vector3(x, y, z), Vector3.down, out RaycastHit hit, Quaternion.Identity, float.PositiveInfinity, sliderRoadLayer))
            Debug.Log("null");
        else if (hit.collider.GetComponent<SlideRoad>() is not null)
            Debug.Log("hit road");
        else
            Debug.Log("hit ground " + hit.collider.gameObject.name + " , " + hit.point);
    }
}
