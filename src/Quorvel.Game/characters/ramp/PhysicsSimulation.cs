using System.Globalization;

namespace Quorvel.Game.Characters.Ramp;

/// <summary>
/// A ramp stage's slide, baked once: the physics, stepped by hand, slides <see cref="testPlayer"/> down the real ramp
/// and each step's position (local to this transform) and contact state become <see cref="rampData"/>. A race replays
/// the points through this transform, so a stage moved or turned after its bake still slides right.
/// </summary>
public sealed class PhysicsSimulation : MonoBehaviour
{
    public const int MaxPoints = 120;
    private const float RayLift = 0.1f;
    private const float ContactRay = 0.62f;
    private const float FinishRay = 0.2f;

    public RampData? rampData;
    public Rigidbody? testPlayer;
    private Vector3 startPosition;
    [NonSerialized] private List<PointData> movePoints = [];
    [NonSerialized] private static PhysicsSimulation? instance;
    public LayerMask playerLayer = ~0;
    public float gravity = 9.81f;
    public float moveSpeed = 0.5f;

    public static PhysicsSimulation? Instance => instance.IsAlive() ? instance : instance = FindObjectOfType<PhysicsSimulation>();

    public RampData? GetRampData() => rampData;

    /// <summary>The test body's contact state: in the air, on the ramp, finished on the ground beyond, or on other ground.</summary>
    public PointState GetPointState()
    {
        if (testPlayer is null) return PointState.onAir;
        Vector3 origin = testPlayer.transform.position + new Vector3(0f, RayLift, 0f);
        if (!Physics.Raycast(origin, Vector3.down, out RaycastHit hit, ContactRay, playerLayer, QueryTriggerInteraction.Ignore)) return PointState.onAir;
        if (hit.collider.CompareTag("Ramp")) return PointState.onRamp;
        if (hit.collider.CompareTag("Ground"))
            return Physics.Raycast(origin, Vector3.down, FinishRay, playerLayer, QueryTriggerInteraction.Ignore) ? PointState.finished : PointState.onAir;
        return PointState.onGround;
    }

    /// <summary>The developer command "Slider Simulation": bakes the slide into <see cref="rampData"/>.</summary>
    public void SliderSimulation()
    {
        if (testPlayer is null)
        {
            Debug.LogError($"'{name}' has no test body to bake.", this);
            return;
        }
        startPosition = testPlayer.transform.position;
        bool automatic = Physics.autoSimulation;
        Physics.autoSimulation = false;
        movePoints.Clear();
        StopTestBody();
        testPlayer.velocity = Vector3.forward * moveSpeed;
        float step = Time.fixedDeltaTime, time = 0f;
        bool touchedRamp = false;
        for (int i = 0; i < MaxPoints; i++)
        {
            Vector3 p = transform.InverseTransformPoint(testPlayer.transform.position);
            PointState s = GetPointState();
            movePoints.Add(new PointData(p, s));
            touchedRamp |= s == PointState.onRamp;
            Physics.Simulate(step);
            float pull = s == PointState.onAir && !touchedRamp ? 2f * gravity : gravity;
            testPlayer.AddForce(Vector3.down * pull);
            time += step;
            if (s == PointState.finished) break;
        }
        Debug.Log("Slider Simulation Time : " + time.ToString(CultureInfo.InvariantCulture));
        Physics.autoSimulation = automatic;
        StopTestBody();
        rampData ??= new RampData();
        rampData.UpdateMovePoints(movePoints);
        Debug.Log(Count(PointState.onGround) + "\n" + Count(PointState.onAir) + "\n" + Count(PointState.onRamp));
    }

    /// <summary>The developer command "Test State": logs the test body's contact state where it stands.</summary>
    public void TestState() => Debug.Log(GetPointState().ToString());

    /// <summary>The developer command "Reset Simulation".</summary>
    public void ResetPlayer()
    {
        movePoints.Clear();
        if (testPlayer is not null) testPlayer.transform.position = startPosition;
    }

    /// <summary>The developer command "Update Move Points": the last bake's points become those of the asset.</summary>
    public void UpdateMovePoints()
    {
        movePoints.Clear();
        if (rampData is not null) movePoints.AddRange(rampData.movePoints);
    }

    private void StopTestBody()
    {
        testPlayer!.velocity = Vector3.Zero;
        testPlayer.angularVelocity = Vector3.Zero;
        testPlayer.transform.rotation = Quaternion.Identity;
    }

    private int Count(PointState state)
    {
        int n = 0;
        for (int i = 0; i < movePoints.Count; i++)
            if (movePoints[i].state == state) n++;
        return n;
    }
}
