/*
 * Drives one frame of the world and answers scene searches. Step advances the clocks in TimeState,
 * then hands control to Behaviours, the sorted systems and Routines in a fixed order, so each
 * phase sees the results of those before it. Exceptions from systems and rendering are logged and
 * the frame goes on. The find methods go through the roots in order, and those by name or tag skip
 * inactive roots.
 */
namespace Quorvel.Engine;

public sealed partial class World
{
    /// <summary>Raised first in every frame: the host feeds input here.</summary>
    public event Action? FrameStarting;

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds. This is the frame order (docs/architecture.md
    /// describes it too): input (<see cref="FrameStarting"/>); Start of scripts enabled since the last frame; as many
    /// fixed steps as the accumulated scaled time needs, each FixedUpdate, the systems' fixed step (physics and
    /// contacts), routines waiting for the fixed step, then Start of scripts enabled during it; Start again; Update;
    /// routines; the systems' update (in their <see cref="EngineSystem.Order"/>); animation; LateUpdate; the systems'
    /// late update; <paramref name="render"/>; end-of-frame routines; pending destroys.
    /// </summary>
    public void Step(float unscaledDelta, Action? render = null)
    {
        TimeState t = Time;
        // A negative delta becomes 0 and a long stall is cut to maximumDeltaTime, which also
        // limits how many fixed steps the frame adds.
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, t.maximumDeltaTime);
        t.frameCount++;
        t.unscaledDeltaTime = unscaledDelta;
        t.frameDelta = unscaledDelta * t.timeScale;
        t.unscaledTimeAsDouble += unscaledDelta;
        t.realtimeSinceStartupAsDouble = Options.RealtimeClock?.Invoke() ?? t.realtimeSinceStartupAsDouble + unscaledDelta;

        FrameStarting?.Invoke();
        Behaviours.RunStarts();

        t.fixedAccumulator += t.frameDelta;
        // Leftover time carries over: with a step of 0.02 and 0.05 accumulated, two steps run and
        // 0.01 stays. The 1e-7 tolerance keeps rounding error from putting off a step that is due.
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-7)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.inFixedStep = true;
            t.fixedTimeAsDouble += t.fixedDeltaTime;
            Behaviours.RunFixedUpdate();
            // Indexed because a call may create a system through Get, which inserts into this
            // list; foreach would throw then.
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], static (s, step) => s.FixedStep(step), t.fixedDeltaTime);
            Routines.RunFixedStep();
            t.inFixedStep = false;
            Behaviours.RunStarts();
        }

        // Moves on only after the fixed steps, so code in them still reads the previous frame's
        // timeAsDouble.
        t.timeAsDouble += t.frameDelta;
        Behaviours.RunStarts();
        Behaviours.RunUpdate();
        Routines.RunFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static (s, _) => s.Update(Engine.Time.deltaTime, Engine.Time.unscaledDeltaTime), 0f);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static (s, dt) => s.Animate(dt), t.frameDelta);
        Behaviours.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static (s, _) => s.LateUpdate(), 0f);

        if (render is not null)
        {
            try { render(); }
            catch (Exception e) { Debug.LogException(e); }
        }

        Routines.RunEndOfFrame();
        // Last, so objects queued for destruction during the frame are still there for rendering
        // and end-of-frame routines.
        RunDestroys();
    }

    private static void Guard(EngineSystem system, Action<EngineSystem, float> call, float value)
    {
        try { call(system, value); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            T? found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var all = new List<T>();
        var scratch = new List<T>();
        for (int i = 0; i < roots.Count; i++)
        {
            // The same scratch list serves each root, so this call must replace its contents
            // rather than append.
            roots[i].GetComponentsInChildren(scratch, includeInactive);
            all.AddRange(scratch);
        }
        return [.. all];
    }

    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // "/a/b/c" becomes "a" and "b/c". The first active root with that name decides: if it
            // lacks the rest of the path, the result is null and no later root is tried. Objects
            // below the root may be inactive, as Transform.Find doesn't check.
            string[] parts = name.TrimStart('/').Split('/', 2);
            foreach (GameObject root in roots)
                if (root.name == parts[0] && root.activeInHierarchy)
                    return parts.Length == 1 ? root : root.transform.Find(parts[1])?.gameObject;
            return null;
        }
        foreach (GameObject root in roots)
        {
            GameObject? found = FindIn(root, go => go.name == name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (GameObject root in roots)
        {
            GameObject? found = FindIn(root, go => go.tag == tag);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var all = new List<GameObject>();
        foreach (GameObject root in roots) CollectTagged(root, tag, all);
        return [.. all];
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // An inactive object hides its whole subtree, so the walk stops here; otherwise a parent
        // is tested before its children.
        if (!go.activeInHierarchy) return null;
        if (match(go)) return go;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject? found = FindIn(t.GetChild(i).gameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> all)
    {
        if (!go.activeInHierarchy) return;
        // A match doesn't end the walk: a tagged object's children are searched too and follow it
        // in the result.
        if (go.tag == tag) all.Add(go);
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) CollectTagged(t.GetChild(i).gameObject, tag, all);
    }
}
