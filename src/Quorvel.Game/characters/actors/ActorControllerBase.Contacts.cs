using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Characters.Actors;

// The collision and trigger rows shared by every runner; the first matching row applies.
public partial class ActorControllerBase
{
    private const float MaxImpactForce = 15f;

    protected static bool RaceStarted => GamePlayManager.Instance is { isGameStarted: true };

    private void OnBodyCollisionEnter(GameObject self, Collision collision)
    {
        if (!collision.gameObject.CompareTag("Obstacle") || !RaceStarted) return;
        Fail(ImpactForce(collision));
    }

    /// <summary>The push of an obstacle: the relative velocity along the horizontal line from the contact to the root,
    /// lifted a little, times 100, at most 15 long; zero (a fail without ragdoll) when the contact is under the root.</summary>
    public Vector3 ImpactForce(Collision collision)
    {
        if (collision.contactCount == 0) return Vector3.Zero;
        Vector3 p = collision.GetContact(0).point;
        Vector3 d = transform.position - p;
        d.Y = 0f;
        if (d.Length() <= 0.00001f) return Vector3.Zero;
        d = Vector3.Normalize(d);
        Vector3 v = collision.relativeVelocity.ProjectedVector(d);
        Vector3 force = (v + Vector3.up * 0.1f) * 100f;
        if (force.LengthSquared() > MaxImpactForce * MaxImpactForce) force = Vector3.Normalize(force) * MaxImpactForce;
        return force;
    }

    private void OnBodyTriggerEnter(GameObject self, Collider other)
    {
        if (other.CompareTag("Obstacle"))
        {
            if (RaceStarted) AnimController?.SetCollidersAsTrigger(false);
            return;
        }
        if (other.CompareTag("FallArea"))
        {
            if (RaceStarted) Fail(Vector3.down * 0.1f);
            return;
        }
        if (other.CompareTag("FallingRoad"))
        {
            other.GetComponentInParent<FallingRoadScript>()?.StartFalling(this);
            return;
        }
        if (other.CompareTag("Jumper"))
        {
            BasicCoroutineHandler.Instance?.WaitForSeconds(JumperDelay, JumpOnJumper);
            return;
        }
        if (other.CompareTag("FallDecisionPoint"))
        {
            other.GetComponent<FallDecisionPoint>()?.AddListener(this);
        }
    }

    private void JumpOnJumper()
    {
        if (this.IsAlive()) _selectedCharacter?.animController?.runAnim?.Jump();
    }

    /// <summary>The root's own trigger: an obstacle fails the runner even before the race starts.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Obstacle")) Fail(Vector3.down * 0.1f);
    }
}
