using System.Numerics;

namespace Quorvel.Bench.Rendering;

/// <summary>Runs the bench scene's three runners down the road side by side, the camera rig behind them, and starts
/// them again at the beginning when they reach <see cref="end"/>.</summary>
internal sealed class BenchRace : MonoBehaviour
{
    private const float Speed = 4f;
    public Transform? rig;
    public List<Transform> runners = [];
    public float end = 40f;
    /// <summary>How far down the road the runners are.</summary>
    public float distance;

    protected internal override void Update()
    {
        distance += Speed * Time.deltaTime;
        if (distance > end) distance = 0f;
        for (int i = 0; i < runners.Count; i++)
            runners[i].position = new Vector3(i - 1f, 0f, distance + (i == 1 ? 0.6f : 0f));
        rig?.SetPositionAndRotation(new Vector3(0f, 0f, distance), Quaternion.Identity);
    }
}
