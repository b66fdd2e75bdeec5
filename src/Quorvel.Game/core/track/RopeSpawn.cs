/*
 * Spawn clears any earlier rope, hangs new segments straight down from startPosition and joins
 * each to the one above. The first segment stays kinematic and holds the rest. FixedUpdate then
 * pulls the segments down by hand and lets Push nudge the last one sideways once more than 15
 * seconds have passed since the previous push.
 */
namespace Quorvel.Game.Core.Track;

/// <summary>Builds a hanging rope of jointed segments between two points and pushes it to keep it swaying.</summary>
public class RopeSpawn : MonoBehaviour
{
    private const float PushInterval = 15f;

    public float ropeDistance;
    public Transform? ropeFinishPosition;
    public Transform? startPosition;
    public Rigidbody? ropePrefab;
    public List<Rigidbody> rigids = [];
    public float forceTime;

    protected override void Start() => Spawn();

    /// <summary>Also the editor's "Spawn Rope" entry.</summary>
    public void Spawn()
    {
        for (int i = 0; i < rigids.Count; i++) Destroy(rigids[i].gameObject);
        rigids.Clear();
        if (ropePrefab is null || startPosition is null || ropeFinishPosition is null) return;

        ropeDistance = Vector3.Distance(ropeFinishPosition.position, startPosition.position) * 0.5f;
        float h = ropePrefab.transform.localScale.Y;
        // Half the distance is divided by h because segments sit 2h apart: ends 8 apart with h =
        // 0.5 give 4 / 0.5 + 1 = 9 segments, spanning 8 units from first to last.
        int n = (int)(ropeDistance / h) + 1;
        for (int i = 0; i < n; i++)
        {
            Rigidbody segment = Instantiate(ropePrefab);
            segment.transform.SetParent(transform, true);
            segment.transform.position = startPosition.position - Vector3.up * (2f * h * i);
            rigids.Add(segment);
            segment.isKinematic = true;
            if (i >= 1 && segment.GetComponent<CharacterJoint>() is { } joint) joint.connectedBody = rigids[i - 1];
        }
        // Segments are released only after all are placed and joined. Engine gravity is off
        // because FixedUpdate applies its own downward force.
        for (int i = 1; i < n; i++)
        {
            rigids[i].isKinematic = false;
            rigids[i].useGravity = false;
        }

        Push();
        // Picks roughly the last 30 percent, capped at seven segments: n = 9 starts at 6, n = 30
        // starts at 23.
        int firstTail = n * 0.3f > 7f ? n - 7 : (int)(n * 0.7f);
        // Drag cannot go below zero; the far end of a long rope would otherwise be accelerated by it.
        for (int i = firstTail; i < n; i++) rigids[i].drag = Mathf.Max(0f, rigids[i].drag - 0.025f * i);
    }

    private void Push()
    {
        if (rigids.Count == 0 || !rigids[^1].IsAlive()) return;
        rigids[^1].AddForce(Vector3.right * ropeDistance * 12f);
        forceTime = Time.time;
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < rigids.Count; i++) rigids[i].AddForce(new Vector3(0f, -9.81f, 0f));
        if (Time.time - forceTime > PushInterval) Push();
    }
}
