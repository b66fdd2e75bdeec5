/*
 * Turns a step's overlaps and solver contacts into enter, stay and exit callbacks on scripts.
 * FindContacts builds a list of trigger pairs and one of touches, both sorted by pair key, and
 * merges each with the list of the step before, which queues events. DeliverContacts then drains
 * that queue to the scripts of both colliders and of their bodies' objects. EndContacts queues
 * exits for a collider that leaves and drops its pairs, so the next merge does not end them again.
 * The merges are correct only while the kept lists stay in key order.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Quorvel.Engine;

internal sealed partial class PhysicsWorld
{
    // Pair lists are kept sorted by the colliders' serials, so callbacks run in the same order every run; the lists,
    // records and events below are reused every step to avoid allocation.
    private List<TriggerPair> triggerPairs = [], nextTriggerPairs = [];
    private List<TouchRecord> touchPairs = [], nextTouchPairs = [];
    private readonly List<RawTouch> rawTouches = [];
    /// <summary>
    /// Points of all touches in one flat list; each RawTouch names its own run by FirstPoint and
    /// PointCount.
    /// </summary>
    private readonly List<RawPoint> rawPoints = [];
    /// <summary>
    /// Records whose exit has been delivered, ready for the next pair that starts to touch.
    /// </summary>
    private readonly Stack<TouchRecord> spareRecords = new();
    private readonly List<ContactEvent> events = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<MonoBehaviour> receivers = [];

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// A holds the lower serial, so a pair has one key whichever side found it.
    /// </summary>
    private readonly record struct TriggerPair(Collider A, Collider B)
    {
        /// <summary>
        /// Serials 3 and 7 give 3 * 2^32 + 7 = 12884901895, so pairs sort by A's serial first and
        /// by B's second.
        /// </summary>
        public long Key => PairKey(A, B);
    }

    /// <summary>A touching pair of solid colliders, from enter to exit, with the record each side receives.</summary>
    private sealed class TouchRecord
    {
        public Collider A = null!, B = null!;
        /// <summary>
        /// Refilled in place on each step the pair touches, so a script that keeps the Collision it
        /// was given sees its contents change.
        /// </summary>
        public readonly Collision ForA = new(), ForB = new();
        public long Key;
    }

    private struct RawTouch
    {
        public Collider A, B;
        public Vector3 TowardsB;
        public float Impulse;
        public int FirstPoint, PointCount;
        public bool Awake;
        public long Key;
    }

    private readonly record struct RawPoint(Vector3 Point, Vector3 TowardsB, float Separation);

    /// <summary>
    /// A null Record marks a trigger event. The body objects are captured when the event is queued,
    /// so a later change of attached does not alter who hears it.
    /// </summary>
    private readonly record struct ContactEvent(Phase Phase, Collider A, Collider B, GameObject? BodyOfA, GameObject? BodyOfB, TouchRecord? Record);

    /// <summary>The lower serial first, in the high half.</summary>
    private static long PairKey(Collider a, Collider b) => ((long)a.serial << 32) | (uint)b.serial;

    private void FindContacts()
    {
        // Trigger events are queued ahead of touch events and are therefore delivered first.
        FindTriggerPairs();
        DiffTriggers();
        GatherTouches();
        DiffTouches();
    }

    /// <summary>
    /// Triggers never reach the solver (the broad-phase filter drops their pairs), so their overlaps are found here:
    /// each shape of a rigid body against what its box overlaps, tested exactly. Static against static is never a
    /// contact; of two bodies, the one that woke first looks.
    /// </summary>
    private void FindTriggerPairs()
    {
        nextTriggerPairs.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                Collider collider = rb.colliders[k];
                ColliderShape shape = collider.shape!;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                JBoundingBox box = shape.WorldBoundingBox;
                world.DynamicTree.Query(ref sink, box);
                for (int c = 0; c < candidates.Count; c++)
                {
                    // The query also returns the shape itself, and may return proxies that are not
                    // collider shapes.
                    if (candidates[c] is not ColliderShape otherShape || otherShape == shape) continue;
                    Collider other = otherShape.Owner;
                    if (!collider.isTrigger && !other.isTrigger) continue;
                    Rigidbody? otherBody = other.attached;
                    // Two bodies can find each other from both sides; only the one with the lower
                    // serial adds the pair, so it is listed once. Colliders of the same body never
                    // pair up. A collider without a body is never the one looking, so its pairs
                    // are taken here.
                    if (otherBody == rb || (otherBody is not null && otherBody.serial < rb.serial)) continue;
                    // The exact shape test runs last, so only candidates that passed the other
                    // filters pay for it.
                    if (!CanTouch(collider, other) || !Overlaps(shape, otherShape)) continue;
                    nextTriggerPairs.Add(collider.serial < other.serial ? new TriggerPair(collider, other) : new TriggerPair(other, collider));
                }
            }
        }
        nextTriggerPairs.Sort(static (x, y) => x.Key.CompareTo(y.Key));
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        // The pose comes from the library's body, not from attached, which is null for a static
        // collider; such a shape still needs its RigidBody set.
        ref RigidBodyData bodyA = ref a.RigidBody.Data;
        ref RigidBodyData bodyB = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private void DiffTriggers()
    {
        List<TriggerPair> before = triggerPairs, now = nextTriggerPairs;
        // Walks both sorted lists at once. With old keys 10, 20 and new keys 20, 30, it queues an
        // exit for 10, a stay for 20 and an enter for 30.
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            // A list that has run out reports the largest key, so what is left of the other list
            // falls through as all exits or all enters.
            long oldKey = i < before.Count ? before[i].Key : long.MaxValue;
            long newKey = j < now.Count ? now[j].Key : long.MaxValue;
            if (newKey == oldKey)
            {
                // Unlike a touch, a trigger pair gets its stay without a check for sleep.
                QueueTrigger(Phase.Stay, now[j]);
                i++;
                j++;
            }
            else if (newKey < oldKey)
            {
                QueueTrigger(Phase.Enter, now[j]);
                j++;
            }
            else
            {
                QueueTrigger(Phase.Exit, before[i]);
                i++;
            }
        }
        (triggerPairs, nextTriggerPairs) = (now, before);
    }

    private void QueueTrigger(Phase phase, TriggerPair pair) =>
        events.Add(new ContactEvent(phase, pair.A, pair.B, BodyObject(pair.A), BodyObject(pair.B), null));

    /// <summary>The rigid body's object when it is another object than the collider's: it hears the contacts too.</summary>
    private static GameObject? BodyObject(Collider collider) =>
        collider.attached is { } rb && rb.gameObject != collider.gameObject ? rb.gameObject : null;

    /// <summary>Reads the solver's contacts: every pair of solid colliders that touch, with points, normal and push.</summary>
    private void GatherTouches()
    {
        rawTouches.Clear();
        rawPoints.Clear();
        var data = new JWorld.SpanData(world);
        Gather(data.ActiveContacts, awake: true);
        // Sleeping contacts are read too; without them a pair that falls asleep would look parted
        // and get an exit.
        Gather(data.InactiveContacts, awake: false);
        // Sorting moves only the touches. The points stay where they are, so each FirstPoint
        // remains valid.
        rawTouches.Sort(static (x, y) => x.Key.CompareTo(y.Key));
    }

    private void Gather(Span<ContactData> contacts, bool awake)
    {
        for (int n = 0; n < contacts.Length; n++)
        {
            ref ContactData data = ref contacts[n];
            // A contact entry can exist with no point in use; that pair is not touching.
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!shapesById.TryGetValue(data.Key.Key1, out ColliderShape? shape1) || !shapesById.TryGetValue(data.Key.Key2, out ColliderShape? shape2)) continue;
            Collider first = shape1.Owner, second = shape2.Owner;
            // The library's order of the two shapes need not follow the serials, so sides are
            // swapped here and the normals with them in AddPoint.
            bool swap = first.serial > second.serial;
            ref RigidBodyData body1 = ref data.Body1.Data;
            ref RigidBodyData body2 = ref data.Body2.Data;
            var touch = new RawTouch
            {
                A = swap ? second : first,
                B = swap ? first : second,
                FirstPoint = rawPoints.Count,
                Awake = awake,
            };
            touch.Key = PairKey(touch.A, touch.B);
            // Each of the four slots counts only if its bit is set. With 6 points already stored
            // and two bits set, the touch owns points 6 and 7.
            AddPoint(ref touch, ref data.Contact0, data.UsageMask & ContactData.MaskContact0, ref body1, ref body2, swap);
            AddPoint(ref touch, ref data.Contact1, data.UsageMask & ContactData.MaskContact1, ref body1, ref body2, swap);
            AddPoint(ref touch, ref data.Contact2, data.UsageMask & ContactData.MaskContact2, ref body1, ref body2, swap);
            AddPoint(ref touch, ref data.Contact3, data.UsageMask & ContactData.MaskContact3, ref body1, ref body2, swap);
            // The list stores a copy of the struct, so it is added only after its points and
            // impulse are complete.
            rawTouches.Add(touch);
        }
    }

    /// <summary>The library's normal points from body 1 to body 2; ours from A (the lower serial) to B.</summary>
    private void AddPoint(ref RawTouch touch, ref ContactData.Contact contact, uint used, ref RigidBodyData body1, ref RigidBodyData body2, bool swap)
    {
        if (used == 0) return;
        JVector normal = contact.Normal;
        JVector point1 = body1.Position + contact.RelativePosition1;
        JVector point2 = body2.Position + contact.RelativePosition2;
        // Negative when the shapes penetrate: with normal (1, 0, 0), point1 at x = 1 and point2 at
        // x = 0.98 it is -0.02. Swapping the sides would flip both the difference and the normal,
        // so no swap is needed.
        float separation = JVector.Dot(point2 - point1, normal);
        Vector3 towardsB = swap ? -normal.ToVector3() : normal.ToVector3();
        // The first used point gives the direction of the whole touch, while the impulses of its
        // points add up as plain numbers.
        if (touch.PointCount == 0) touch.TowardsB = towardsB;
        touch.Impulse += contact.Impulse;
        rawPoints.Add(new RawPoint(((point1 + point2) * 0.5f).ToVector3(), towardsB, separation));
        touch.PointCount++;
    }

    private void DiffTouches()
    {
        List<TouchRecord> before = touchPairs, now = nextTouchPairs;
        now.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < rawTouches.Count)
        {
            long oldKey = i < before.Count ? before[i].Key : long.MaxValue;
            long newKey = j < rawTouches.Count ? rawTouches[j].Key : long.MaxValue;
            if (newKey == oldKey)
            {
                TouchRecord record = before[i++];
                Fill(record, rawTouches[j]);
                now.Add(record);
                // A sleeping pair keeps its record up to date but sends no stay.
                if (rawTouches[j].Awake) events.Add(TouchEvent(Phase.Stay, record));
                j++;
            }
            else if (newKey < oldKey)
            {
                TouchRecord record = spareRecords.Count > 0 ? spareRecords.Pop() : new TouchRecord();
                record.A = rawTouches[j].A;
                record.B = rawTouches[j].B;
                record.Key = newKey;
                Fill(record, rawTouches[j]);
                now.Add(record);
                events.Add(TouchEvent(Phase.Enter, record));
                j++;
            }
            else
            {
                // The record is not refilled, so an exit carries the points, velocity and impulse
                // of the last step in which the pair touched.
                events.Add(TouchEvent(Phase.Exit, before[i++]));
            }
        }
        // Each old record now lives in the new list or in an exit event, so the emptied list can
        // serve as the next buffer.
        before.Clear();
        (touchPairs, nextTouchPairs) = (now, before);
    }

    private static ContactEvent TouchEvent(Phase phase, TouchRecord record) =>
        new(phase, record.A, record.B, BodyObject(record.A), BodyObject(record.B), record);

    private void Fill(TouchRecord record, in RawTouch touch)
    {
        Rigidbody? bodyA = record.A.attached, bodyB = record.B.attached;
        // A collider without a body counts as standing still.
        Vector3 velocityA = bodyA?.stepVelocity ?? Vector3.Zero;
        Vector3 velocityB = bodyB?.stepVelocity ?? Vector3.Zero;
        // Each side sees the other relative to itself. If A moves at (2, 0, 0) against a static B,
        // ForA gets (-2, 0, 0) and ForB (2, 0, 0). The impulse and normals for A likewise point
        // from B towards A.
        record.ForA.Reset(record.B, bodyB, velocityB - velocityA, -touch.TowardsB * touch.Impulse);
        record.ForB.Reset(record.A, bodyA, velocityA - velocityB, touch.TowardsB * touch.Impulse);
        for (int p = touch.FirstPoint; p < touch.FirstPoint + touch.PointCount; p++)
        {
            RawPoint point = rawPoints[p];
            record.ForA.AddPoint(new ContactPoint(record.A, record.B, point.Point, -point.TowardsB, point.Separation));
            record.ForB.AddPoint(new ContactPoint(record.B, record.A, point.Point, point.TowardsB, point.Separation));
        }
    }

    /// <summary>Ends every contact of a collider that leaves the simulation: the exits reach scripts with the next
    /// delivery, or at once when it happens during one.</summary>
    private void EndContacts(Collider collider)
    {
        // Closes the gaps in place and keeps the remaining pairs in order, as the next merge
        // requires.
        int write = 0;
        for (int read = 0; read < triggerPairs.Count; read++)
        {
            TriggerPair pair = triggerPairs[read];
            if (pair.A == collider || pair.B == collider) QueueTrigger(Phase.Exit, pair);
            else triggerPairs[write++] = pair;
        }
        triggerPairs.RemoveRange(write, triggerPairs.Count - write);
        write = 0;
        for (int read = 0; read < touchPairs.Count; read++)
        {
            TouchRecord record = touchPairs[read];
            if (record.A == collider || record.B == collider) events.Add(TouchEvent(Phase.Exit, record));
            else touchPairs[write++] = record;
        }
        touchPairs.RemoveRange(write, touchPairs.Count - write);
    }

    /// <summary>Runs the queued callbacks. Callbacks may disable or destroy colliders; the exits that causes are
    /// appended and delivered in the same pass.</summary>
    private void DeliverContacts()
    {
        // Count is read again on each turn, which is how exits appended by a callback are still
        // reached; a foreach would throw when the list grows.
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            if (e.Record is { } record)
            {
                SendCollision(e.Phase, e.A, e.BodyOfA, record.ForA);
                SendCollision(e.Phase, e.B, e.BodyOfB, record.ForB);
            }
            else
            {
                SendTrigger(e.Phase, e.A, e.BodyOfA, e.B);
                SendTrigger(e.Phase, e.B, e.BodyOfB, e.A);
            }
        }
        // Records are recycled only after the whole pass, because an enter or stay and an exit in
        // one queue can share a record.
        for (int i = 0; i < events.Count; i++)
            if (events[i] is { Phase: Phase.Exit, Record: { } record }) spareRecords.Push(record);
        events.Clear();
    }

    private void SendTrigger(Phase phase, Collider self, GameObject? bodyObject, Collider other)
    {
        // The collider's own object hears the event before its body's object.
        Send(self.gameObject, phase, other, null);
        if (bodyObject is not null) Send(bodyObject, phase, other, null);
    }

    private void SendCollision(Phase phase, Collider self, GameObject? bodyObject, Collision collision)
    {
        Send(self.gameObject, phase, null, collision);
        if (bodyObject is not null) Send(bodyObject, phase, null, collision);
    }

    /// <summary>Calls the scripts of <paramref name="target"/> that override the callback. Disabled scripts hear
    /// contacts too, so that a contact can switch a script on.</summary>
    private void Send(GameObject target, Phase phase, Collider? trigger, Collision? collision)
    {
        // An object that is gone or inactive hears nothing, not even the exit its own deactivation
        // caused; the other side is still told.
        if (target.destroyed || !target.activeInHierarchy) return;
        CallbackFlags wanted = trigger is not null ? CallbackFlags.Triggers : CallbackFlags.Collisions;
        // The scripts are copied first, since a callback may add or remove components on the
        // target.
        receivers.Clear();
        List<Component> list = target.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is MonoBehaviour script && (script.Callbacks & wanted) != 0) receivers.Add(script);
        for (int i = 0; i < receivers.Count; i++)
        {
            MonoBehaviour script = receivers[i];
            // Tested just before each call, because an earlier callback in this loop may have
            // destroyed the script.
            if (script.destroyed || !script.awoken) continue;
            try
            {
                if (trigger is not null)
                {
                    if (phase == Phase.Enter) script.OnTriggerEnter(trigger);
                    else if (phase == Phase.Stay) script.OnTriggerStay(trigger);
                    else script.OnTriggerExit(trigger);
                }
                else if (phase == Phase.Enter) script.OnCollisionEnter(collision!);
                else if (phase == Phase.Stay) script.OnCollisionStay(collision!);
                else script.OnCollisionExit(collision!);
            }
            catch (Exception e)
            {
                // A script that throws is logged and skipped, so the remaining scripts and events
                // still get their turn.
                Debug.LogException(e, script);
            }
        }
    }
}
