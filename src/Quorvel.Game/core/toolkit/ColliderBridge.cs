/*
 * Passes physics messages that arrive on one object to the registered ColliderListener components,
 * which add themselves through AddListener when they bridge a collider. Each call hands over this
 * bridge's own gameObject, so subscribers learn which object was touched.
 */
namespace Quorvel.Game.Core.Toolkit;

/// <summary>Forwards its own collider's contacts to the listeners above it.</summary>
public class ColliderBridge : MonoBehaviour
{
    public List<ColliderListener> _listeners = [];

    /// <summary>
    /// Duplicates are not filtered: a listener added twice gets each contact twice.
    /// </summary>
    public void AddListener(ColliderListener listener) => _listeners.Add(listener);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Destroyed listeners stay in the list and are skipped.
        for (int i = 0; i < _listeners.Count; i++)
            if (_listeners[i].IsAlive()) _listeners[i].RaiseCollisionEnter(gameObject, collision);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        for (int i = 0; i < _listeners.Count; i++)
            if (_listeners[i].IsAlive()) _listeners[i].RaiseTriggerEnter(gameObject, other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        for (int i = 0; i < _listeners.Count; i++)
            if (_listeners[i].IsAlive()) _listeners[i].RaiseTriggerStay(gameObject, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        for (int i = 0; i < _listeners.Count; i++)
            if (_listeners[i].IsAlive()) _listeners[i].RaiseTriggerExit(gameObject, other);
    }
}
