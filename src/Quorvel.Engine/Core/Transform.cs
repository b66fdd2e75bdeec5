/*
 * Holds an object's local pose, its parent and child links, and a world pose computed on demand.
 * World setters convert through the parent into local values, and each change calls MarkDirty,
 * which flags this transform and its subtree. Reading a world value calls Refresh, which asks the
 * parent first and so brings stale ancestors up to date on the way. SetParent is the full way to
 * move in the hierarchy, since it also updates the world's root list and calls
 * Lifecycle.RefreshActive; the internal clone, replace and destroy helpers change links and local
 * values only.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.
/// World values are cached and recomputed only after a change above or at this transform.</summary>
public class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;
    // Made with the first child: most transforms (a figure's parts, the ends of its limbs) never have one.
    private List<Transform>? children;
    /// <summary>
    /// Shared by childless transforms for reading, so nothing may be added to it; code that inserts
    /// uses children ??= [] instead.
    /// </summary>
    private static readonly List<Transform> NoChildren = [];

    /// <summary>
    /// True while the three fields below are out of date; it starts true so the first read computes
    /// them.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    /// <summary>Counts every change of this transform or one above it; renderers and physics compare it to skip work.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    public int childCount => children?.Count ?? 0;
    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return localToWorld.Translation; }
        // A parent matrix that can't be inverted, such as one with a zero scale, makes
        // worldToLocalMatrix return identity, so the world value is then stored unchanged as the
        // local one.
        set => localPosition = parentValue is null ? value : parentValue.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set => localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew a rotated parent with uneven scale would add.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>Worked out when asked, not kept: few transforms are ever asked, and a crowd's tens of thousands would
    /// each carry a matrix for it.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 forward
    {
        get => rotation * Vector3.UnitZ;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.UnitX;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.UnitY;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        rotation = worldRotationValue;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 localPositionNew, Quaternion localRotationNew)
    {
        localPositionValue = localPositionNew;
        localRotationValue = Quaternion.Normalize(localRotationNew);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    /// <summary>
    /// Uses the rotation alone, so the length is kept; TransformVector also applies scale, and
    /// TransformPoint adds the translation too.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // A target within about 1e-6 units (1e-12 squared) leaves the rotation as it is, since so
        // short a vector gives no usable direction.
        if (direction.LengthSquared() > 1e-12f) rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.Euler(eulers);
        // The right-hand factor applies first, so local * turn rotates about the object's own
        // axes, while turn * rotation rotates about the world's.
        if (relativeTo == Space.Self) localRotation = localRotationValue * turn;
        else rotation = turn * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = localRotationValue * turn;
        else rotation = turn * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion turn = Quaternion.AngleAxis(angle, axis);
        // Swings the offset from the pivot: with point at the origin, a half turn about Y takes
        // (1, 0, 0) to (-1, 0, 0).
        position = point + turn * (position - point);
        rotation = turn * rotation;
    }

    /// <summary>
    /// Self follows the object's axes but ignores its scale: a step of 1 moves one world unit even
    /// at scale 2.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        // The walk starts at newParent itself, so parenting to oneself throws too. It runs before
        // anything is written, so a refused call leaves the hierarchy intact; a cycle would make
        // the walks up the parents endless.
        for (Transform? t = newParent; t is not null; t = t.parentValue)
            if (t == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScl = default;
        if (worldPositionStays)
        {
            // Read before the links change, because these getters compute through the current
            // parent.
            worldPos = position;
            worldRot = rotation;
            worldScl = lossyScale;
        }

        Transform? oldParent = parentValue;
        bool wasRoot = oldParent is null;
        oldParent?.children?.Remove(this);
        parentValue = newParent;
        if (newParent is not null) (newParent.children ??= []).Add(this);

        GameObject go = gameObject;
        // Template roots stay out of the world's root list, so they are neither removed from it
        // nor added to it here.
        if (wasRoot && !go.isTemplateRoot) World.Current.RemoveRoot(go);
        if (newParent is null && !go.isTemplateRoot) World.Current.AddRoot(go);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // Fields are written directly so that the single MarkDirty below covers all three.
                localPositionValue = worldPos;
                localRotationValue = worldRot;
                localScaleValue = worldScl;
            }
            else
            {
                localPositionValue = newParent.InverseTransformPoint(worldPos);
                localRotationValue = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                Vector3 parentScale = newParent.lossyScale;
                localScaleValue = new Vector3(Divide(worldScl.X, parentScale.X), Divide(worldScl.Y, parentScale.Y), Divide(worldScl.Z, parentScale.Z));
            }
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
        Lifecycle.RefreshActive(go);
    }

    /// <summary>Called right after the parent changed (also for the root of a copy placed under a parent);
    /// rect transforms re-anchor themselves here.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>
    /// Undoes a parent's scale on one axis: world scale 6 under parent scale 2 gives 3. Under a
    /// parent scale of zero the 6 comes back unchanged instead of infinity.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parentValue is { } parent ? (parent.children ?? NoChildren).IndexOf(this) : World.Current.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentValue is null)
        {
            World.Current.SetRootIndex(gameObject, index);
            return;
        }
        List<Transform> siblings = parentValue.children ??= [];
        // Removal comes first, so index counts places in the list without this one: in A, B, C,
        // moving A to 2 gives B, C, A. The clamp lets SetAsLastSibling pass int.MaxValue.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// True for the transform itself as well as for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    /// <summary>A direct child by name, or a descendant by a path "a/b/c"; null when there is none.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            List<Transform> kids = current.children ?? NoChildren;
            // The first child with the name wins and there is no backtracking: for "a/b" with two
            // children named a, only the first is searched for b.
            for (int i = 0; i < kids.Count; i++)
                if (kids[i].name == part) { next = kids[i]; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Each SetParent takes the last child off the list, which ends the loop and appends the
    /// children to the world's roots in reverse order.
    /// </summary>
    public void DetachChildren()
    {
        while (children is { Count: > 0 }) children[^1].SetParent(null, true);
    }

    public ChildEnumerator GetEnumerator() => new(this);

    /// <summary>Allocation-free walk over the direct children.</summary>
    public struct ChildEnumerator(Transform owner)
    {
        /// <summary>
        /// Starts before the first child, as foreach calls MoveNext before Current. The count is
        /// read live, so removing the current child during the walk skips the next one.
        /// </summary>
        private int index = -1;
        public readonly Transform Current => owner.GetChild(index);
        public bool MoveNext() => ++index < owner.childCount;
    }

    internal void ReplaceWith(Transform replacement)
    {
        replacement.localPositionValue = localPositionValue;
        replacement.localRotationValue = localRotationValue;
        replacement.localScaleValue = localScaleValue;
        replacement.parentValue = parentValue;
        // Takes over the same slot, so sibling order is kept. The root list needs no change, since
        // it holds game objects, not transforms.
        if (parentValue?.children is { } siblings) siblings[siblings.IndexOf(this)] = replacement;
        if (children is not null)
        {
            foreach (Transform child in children)
            {
                child.parentValue = replacement;
                (replacement.children ??= []).Add(child);
            }
            children.Clear();
        }
        replacement.MarkDirty();
    }

    /// <summary>
    /// Unlinks the list side only: the child keeps its parentValue and nothing is marked dirty.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => children?.Remove(child);

    internal void CopyLocalFrom(Transform source)
    {
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localScaleValue = source.localScaleValue;
        MarkDirty();
    }

    /// <summary>
    /// A bare link for building copies: it skips SetParent's cycle check, root list update,
    /// OnParentChanged and RefreshActive.
    /// </summary>
    internal void AttachChildForClone(Transform child)
    {
        child.parentValue = this;
        (children ??= []).Add(child);
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        version++;
        // A dirty transform is taken to have a dirty subtree, so repeated writes between reads
        // cost no further walk. Refresh supports this by cleaning ancestors before a child.
        if (worldDirty) return;
        worldDirty = true;
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // System.Numerics multiplies row vectors, so the left factor applies first: scale, then
        // rotation, then translation.
        Matrix4x4 local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) *
                          Matrix4x4.CreateTranslation(localPositionValue);
        if (parentValue is null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            // These getters refresh the parent first, recursing up to the nearest clean ancestor.
            // A child at (1, 0, 0) under an unrotated root at (10, 0, 0) with scale 2 lands at
            // (12, 0, 0).
            localToWorld = local * parentValue.localToWorldMatrix;
            worldRotation = Quaternion.Normalize(parentValue.rotation * localRotationValue);
            worldScale = parentValue.lossyScale * localScaleValue;
        }
        worldDirty = false;
    }
}

public enum Space
{
    World = 0,
    Self = 1,
}
