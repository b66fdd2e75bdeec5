/*
 * Drives scripts and other components through waking, enabling, disabling and destruction as
 * objects change state. RefreshActive compares an object's computed activity with the cached one
 * and, on a difference, activates or deactivates the subtree. The awoken, live and destroyed flags
 * make repeated calls harmless, and live goes together with registration in the world's
 * Behaviours. Exceptions from script callbacks are logged, so one failing script does not stop the
 * rest of the walk.
 */
namespace Quorvel.Engine;

/// <summary>Awake, enable, disable and destroy, in the order the game's scripts expect them.</summary>
internal static class Lifecycle
{
    /// <summary>Wakes a component added to an object that is already active in the hierarchy.</summary>
    public static void Wake(Component component)
    {
        if (component is MonoBehaviour script)
        {
            Awake(script);
            // Awake runs script code that may disable, deactivate or destroy this very script, so
            // its state is read only afterwards.
            if (script.enabled && script.gameObject.activeInHierarchy && !script.destroyed) Enable(script);
        }
        else
        {
            component.OnHierarchyActiveChanged(true);
        }
    }

    private static void Awake(MonoBehaviour script)
    {
        if (script.awoken) return;
        // Set before the call, so a nested wake cannot run Awake twice. A script whose Awake
        // throws still counts as awoken and gets OnDestroy later.
        script.awoken = true;
        try { script.Awake(); }
        catch (Exception e) { Debug.LogException(e, script); }
    }

    public static void Enable(MonoBehaviour script)
    {
        if (script.live || script.destroyed) return;
        // Marked live and registered before OnEnable, so a Disable made from inside that callback
        // finds the script live and can undo both.
        script.live = true;
        World world = World.Current;
        world.Behaviours.Register(script);
        try { script.OnEnable(); }
        catch (Exception e) { Debug.LogException(e, script); }
        if (!script.started) world.Behaviours.QueueStart(script);
    }

    public static void Disable(MonoBehaviour script)
    {
        if (!script.live) return;
        script.live = false;
        World.Current.Behaviours.Unregister(script);
        try { script.OnDisable(); }
        catch (Exception e) { Debug.LogException(e, script); }
    }

    /// <summary>Recomputes activation below <paramref name="go"/> after its own switch or its parent changed.</summary>
    public static void RefreshActive(GameObject go)
    {
        bool now = go.activeSelf && go.ParentActiveInHierarchy;
        // No difference means no walk. For instance, reparenting between two active parents wakes
        // and disables nothing.
        if (now == go.activeInHierarchyValue) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    // The whole subtree is marked active before any script wakes, so an Awake can already find its children.
    private static void Activate(GameObject go)
    {
        MarkActive(go);
        WakeTree(go);
    }

    private static void MarkActive(GameObject go)
    {
        // Stopping here leaves everything under a switched-off child inactive, whatever the
        // switches further down say.
        if (!go.activeSelf || go.destroyed) return;
        go.activeInHierarchyValue = true;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) MarkActive(t.GetChild(i).gameObject);
    }

    private static void WakeTree(GameObject go)
    {
        // Components may add or remove others while waking; walk by index and stop if the object is switched off.
        for (int i = 0; i < go.components.Count; i++)
        {
            if (!go.activeInHierarchyValue) return;
            Wake(go.components[i]);
        }
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            // Skips children left unmarked because their switch is off, and those an earlier
            // callback in this walk has switched off.
            if (child.activeInHierarchyValue) WakeTree(child);
        }
    }

    private static void Deactivate(GameObject go)
    {
        if (!go.activeInHierarchyValue) return;
        // Cleared before the callbacks, so OnDisable already sees its object as inactive. The walk
        // goes parent first, then children.
        go.activeInHierarchyValue = false;
        for (int i = 0; i < go.components.Count; i++)
        {
            Component c = go.components[i];
            if (c is MonoBehaviour script)
            {
                Disable(script);
                // Needed apart from Disable, which returns early for a script that is not live;
                // its routines must stop as well.
                script.StopAllCoroutines();
            }
            else
            {
                c.OnHierarchyActiveChanged(false);
            }
        }
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) Deactivate(t.GetChild(i).gameObject);
    }

    public static void DestroyComponent(Component component)
    {
        if (component.destroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
        GameObject? go = component.Owner;
        if (component is MonoBehaviour script)
        {
            Disable(script);
            script.StopAllCoroutines();
            // A script that never woke gets no OnDestroy, but OnComponentDestroyed below runs for
            // it all the same.
            if (script.awoken)
            {
                try { script.OnDestroy(); }
                catch (Exception e) { Debug.LogException(e, script); }
            }
        }
        component.OnComponentDestroyed();
        // Set after the callbacks, so the component does not yet count as destroyed while
        // OnDestroy runs.
        component.destroyed = true;
        go?.components.Remove(component);
    }

    public static void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // Runs the OnDisable calls of the whole subtree before the first OnDestroy, while the tree
        // is still linked; detaching from the parent or world comes last.
        Deactivate(go);
        MarkDestroyed(go);
        Transform t = go.transform;
        if (t.parent is null)
        {
            if (!go.isTemplateRoot) World.Current.RemoveRoot(go);
        }
        else
        {
            t.parent.RemoveChildForDestroy(t);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) MarkDestroyed(t.GetChild(i).gameObject);
        // Children go first, then this object's components from last to first: with Transform, A,
        // B the order is B, A, Transform, so the transform outlasts the scripts.
        for (int i = go.components.Count - 1; i >= 0; i--)
        {
            Component c = go.components[i];
            if (c is MonoBehaviour { awoken: true } script)
            {
                try { script.OnDestroy(); }
                catch (Exception e) { Debug.LogException(e, script); }
            }
            c.OnComponentDestroyed();
            c.destroyed = true;
        }
        go.destroyed = true;
    }
}
