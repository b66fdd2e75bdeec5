/*
 * Lets one component receive physics contacts from many colliders. Awake picks the colliders and
 * makes sure each one's object has a ColliderBridge, and the bridges call back through the Raise
 * methods, which fire the public delegates. Messages that reach the listener's own object take the
 * same Raise methods when listenSelf is on. Subscribers get the touched object first, then the
 * collision or the other collider.
 */
namespace Quorvel.Game.Core.Toolkit;

/// <summary>Gathers the contacts of every collider below it into one set of events.</summary>
public class ColliderListener : MonoBehaviour
{
    public bool listenSelf = true;
    public bool useCustomColliders;
    public Collider[] colliders = [];
    public CollisionDelegate? onCollisionEnter;
    public CollisionDelegate? onCollisionStay;
    public CollisionDelegate? onCollisionExit;
    public TriggerDelegate? onTriggerEnter;
    public TriggerDelegate? onTriggerStay;
    public TriggerDelegate? onTriggerExit;
    /// <summary>
    /// Set once Awake has bridged the array; bridging in Listen before that would let Awake
    /// register the same collider a second time.
    /// </summary>
    [NonSerialized] private bool _bridged;

    protected override void Awake()
    {
        // With useCustomColliders the array is used as assigned; otherwise the search replaces its
        // contents.
        if (!useCustomColliders) colliders = GetComponentsInChildren<Collider>();
        for (int i = 0; i < colliders.Length; i++) Bridge(colliders[i]);
        _bridged = true;
    }

    /// <summary>Listens to <paramref name="collider"/> too: at once when this listener has woken, else from its Awake
    /// with the others (a collider added to a runner after it woke).</summary>
    public void Listen(Collider collider)
    {
        colliders = [.. colliders, collider];
        if (_bridged) Bridge(collider);
    }

    private void Bridge(Collider collider)
    {
        GameObject owner = collider.gameObject;
        // An existing bridge is reused, so several listeners can share one object.
        ColliderBridge bridge = owner.GetComponent<ColliderBridge>() ?? owner.AddComponent<ColliderBridge>();
        bridge.AddListener(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (listenSelf) RaiseCollisionEnter(gameObject, collision);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (listenSelf) RaiseTriggerEnter(gameObject, other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (listenSelf) RaiseTriggerStay(gameObject, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (listenSelf) RaiseTriggerExit(gameObject, other);
    }

    public void RaiseCollisionEnter(GameObject gObject, Collision collision) => onCollisionEnter?.Invoke(gObject, collision);
    public void RaiseTriggerEnter(GameObject gObject, Collider other) => onTriggerEnter?.Invoke(gObject, other);
    public void RaiseTriggerStay(GameObject gObject, Collider other) => onTriggerStay?.Invoke(gObject, other);
    public void RaiseTriggerExit(GameObject gObject, Collider other) => onTriggerExit?.Invoke(gObject, other);
}
