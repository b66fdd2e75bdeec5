/*
 * Ties a transform and a list of components into one scene object and answers searches up and down
 * the hierarchy. Its own active switch is kept apart from the cached activity in the hierarchy,
 * which Lifecycle recomputes when SetActive flips the switch. The constructor enters an ordinary
 * object into the current world as an active root, while a template stays outside and inactive.
 * Components added to an active object are woken on the spot; on an inactive one they wait for its
 * activation.
 */
namespace Quorvel.Engine;

/// <summary>An object of the scene: a name, a tag, a layer, an active switch, a transform and components.</summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Slot 0 holds the transform: the constructor adds it first and AddComponent replaces it in
    /// place. Instantiation relies on this when it copies the other components from index 1 on.
    /// </summary>
    internal readonly List<Component> components = [];
    private Transform transformSelf;
    private bool activeSelfValue = true;
    /// <summary>
    /// Cached result of the object's own switch combined with its parent's activity; changing
    /// either calls for Lifecycle.RefreshActive, or the value goes stale.
    /// </summary>
    internal bool activeInHierarchyValue;
    internal bool isTemplateRoot;

    /// <summary>Creates an object at the root of the current scene.</summary>
    public GameObject(string name = "GameObject") : this(name, template: false, null) { }

    /// <summary>
    /// With template set, the object is neither made a root nor marked active. Instantiation builds
    /// each copy this way, then places the root itself and wakes the finished tree.
    /// </summary>
    internal GameObject(string name, bool template, Transform? transform)
    {
        this.name = name;
        isTemplateRoot = template;
        transformSelf = transform ?? new Transform();
        transformSelf.Attach(this);
        components.Add(transformSelf);
        if (!template)
        {
            World.Current.AddRoot(this);
            activeInHierarchyValue = true;
        }
    }

    /// <summary>Creates the root of a template: kept outside the scene, never awake, copied by <see cref="Object.Instantiate{T}(T, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true, null);

    public Transform transform => transformSelf;
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public bool activeSelf
    {
        get => activeSelfValue;
        internal set => activeSelfValue = value;
    }
    public bool activeInHierarchy => activeInHierarchyValue;
    /// <summary>True for a template or any object under one.</summary>
    public bool isTemplate => transformSelf.root.gameObject.isTemplateRoot;
    public GameObject gameObject => this;

    public bool CompareTag(string value) => tag == value;

    /// <summary>
    /// Under an inactive parent the switch changes but nothing wakes: RefreshActive computes true
    /// &amp;&amp; false = false, the value already held.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// A root has no parent to ask and counts as having an active one, unless it is a template
    /// root; that keeps templates asleep.
    /// </summary>
    internal bool ParentActiveInHierarchy =>
        transformSelf.parent is { } parent ? parent.gameObject.activeInHierarchyValue : !isTemplateRoot;

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        var component = new T();
        // An object has one transform, so adding a Transform type swaps the current one out
        // instead of appending, and returns without a Wake call.
        if (component is Transform replacement)
        {
            transformSelf.ReplaceWith(replacement);
            components[0] = replacement;
            transformSelf = replacement;
            replacement.Attach(this);
            return component;
        }
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchyValue) Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Matches in list order, so asking for Component itself yields the transform in slot 0.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match) list.Add(match);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Objects of a template are not active in the hierarchy, so they are let through here and
        // their children are judged by activeSelf below.
        if (!includeInactive && !activeInHierarchyValue && !isTemplate) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transformSelf.childCount; i++)
        {
            GameObject child = transformSelf.GetChild(i).gameObject;
            if (!includeInactive && !child.activeSelf) continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> with the matching components of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared before the early return, so an inactive start leaves an empty list rather than
        // matches from a former call.
        results.Clear();
        if (!includeInactive && !activeInHierarchyValue && !isTemplate) return;
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        // A switched-off object prunes its whole branch, even where descendants have their own
        // switch on.
        if (!includeInactive && !go.activeSelf) return;
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is T match) results.Add(match);
        for (int i = 0; i < go.transformSelf.childCount; i++)
            Collect(go.transformSelf.GetChild(i).gameObject, results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transformSelf; t is not null; t = t.parent)
        {
            // An inactive level is skipped without ending the walk: a switched-off child can still
            // find a component on its active parent.
            if (!includeInactive && !t.gameObject.activeInHierarchyValue && !t.gameObject.isTemplate) continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object of the scene with this name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);
}
