using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// What a collision callback receives about the other side of a contact. One instance serves a touching pair from
/// enter to exit and is refreshed every step, so keep the values, not the instance.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] points = new ContactPoint[4];
    private int count;
    private ContactPoint[]? exact;
    private bool exactStale = true;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;
    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? rigidbody { get; private set; }
    /// <summary>The other side's object: its rigid body's object when it has one, else its collider's.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;
    /// <summary>The other side's transform: its rigid body's when it has one, else its collider's.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;
    /// <summary>The other side's velocity minus this side's, as the step began.</summary>
    public Vector3 relativeVelocity { get; private set; }
    /// <summary>The total push the contact gave this side in the last step, in newton-seconds.</summary>
    public Vector3 impulse { get; private set; }
    public int contactCount => count;

    /// <summary>The contact points, normals pointing towards this side.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            if (exact is null || exact.Length != count) exact = new ContactPoint[count];
            if (exactStale)
            {
                Array.Copy(points, exact, count);
                exactStale = false;
            }
            return exact;
        }
    }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/> and returns how many it took.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Min(count, buffer.Length);
        Array.Copy(points, buffer, n);
        return n;
    }

    internal void Reset(Collider other, Rigidbody? otherBody, Vector3 relative, Vector3 push)
    {
        collider = other;
        rigidbody = otherBody;
        relativeVelocity = relative;
        impulse = push;
        count = 0;
        exactStale = true;
    }

    internal void AddPoint(in ContactPoint point)
    {
        if (count < points.Length) points[count++] = point;
        exactStale = true;
    }
}
