/*
 * Runs component callbacks, and builds or tears down whole object trees around them. Activate runs
 * Awake once and then Enable, which registers the component with the engine; Disable and
 * DestroyComponentNow undo this. DestroyNow takes a tree apart from the leaves up, while Clone
 * copies one in an inactive state, passes the copies through the clone map and wakes them last.
 * Awake, OnEnable, OnDisable and OnDestroy go through Guard, so an exception in one does not stop
 * the steps after it.
 */
namespace Palisade.Engine;

/// The component lifecycle rules in one place: when Awake, OnEnable, OnDisable and OnDestroy run.
static class Lifecycle
{
    /// The owner just became active in the hierarchy (or the component was added to an active owner).
    internal static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so neither a nested activation nor an Awake that throws leads
            // to a second Awake.
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            // Awake may have deactivated the object or disabled the component.
            if (!c.gameObject.activeInHierarchy) return;
        }
        // Awake also runs for a disabled component; only OnEnable waits until it is enabled.
        if (c.enabled) Enable(c);
    }

    internal static void Enable(Component c)
    {
        Guard(c, "OnEnable", static x => x.OnEnable());
        // Registered after OnEnable, so the engine knows the component only once that has run.
        // Disable keeps the mirror order and unregisters first.
        GameEngine.Current?.Components.Register(c);
    }

    internal static void Disable(Component c)
    {
        GameEngine.Current?.Components.Unregister(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken && c.isActiveAndEnabled) Disable(c);
        else GameEngine.Current?.Components.Unregister(c);
        GameEngine.Current?.Routines.StopAll(c);
        // A component that never woke gets no OnDestroy. IsDestroyed is set afterwards, so the
        // handler still sees its component as alive.
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.gameObject.RemoveComponentInternal(c);
    }

    internal static void DestroyNow(GameObject go)
    {
        // A child can be queued on its own and also go with its parent; the second visit ends
        // here.
        if (go.IsDestroyed) return;
        go.IsDestroyPending = true;
        // Children first, so a parent's OnDestroy still sees a consistent (empty) subtree.
        for (int i = go.transform.childCount - 1; i >= 0; i--)
            DestroyNow(go.transform.GetChild(i).gameObject);
        var components = go.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            // An OnDestroy handler may have shortened the list, leaving i past its end.
            if (i >= components.Count) continue;
            DestroyComponentNow(components[i]);
        }
        go.IsDestroyed = true;
        if (go.transform.parent is { } parent)
            RemoveChild(parent, go);
        else
            go.Scene?.RemoveRoot(go);
    }

    static void RemoveChild(Transform parent, GameObject child)
    {
        // Detach without re-rooting into a scene.
        var scene = child.Scene;
        // SetParent makes the child a root of its scene, or of the active scene if it had none.
        // The next two lines take that back.
        child.transform.SetParent(null, false);
        child.Scene?.RemoveRoot(child);
        child.Scene = scene;
    }

    internal static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, map);
        var pairs = new List<(Component original, Component copy)>();
        CollectPairs(template, copy, pairs);
        // Waits until the whole tree is copied, because a component may refer to an object further
        // down whose copy enters the map after its own.
        foreach (var (_, c) in pairs) map.RemapFields(c);
        foreach (var (o, c) in pairs) c.AfterClone(o, map);
        if (parent is not null)
        {
            copy.transform.SetParent(parent, worldPositionStays);
        }
        else if (GameEngine.Current?.Scenes.ActiveScene is { } scene)
        {
            copy.SetScene(scene);
            scene.AddRoot(copy);
        }
        // Lifecycle starts only once the copy stands in its final place.
        copy.SetActive(template.activeSelf);
        return copy;
    }

    static GameObject CopyTree(GameObject source, CloneMap map)
    {
        var copy = GameObject.CreateDetached(source.name);
        copy.SetActive(false);
        copy.tag = source.tag;
        copy.layer = source.layer;
        map.Add(source, copy);
        map.Add(source.transform, copy.transform);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var c = component.CloneInternal(map);
            map.Add(component, c);
            c.Attach(copy);
            copy.ComponentList.Add(c);
        }
        foreach (var child in source.transform.Children)
        {
            var childCopy = CopyTree(child.gameObject, map);
            // Parented before its flag is restored: under the inactive copy the child stays
            // inactive in the hierarchy, so its components do not wake yet.
            childCopy.transform.SetParent(copy.transform, false);
            childCopy.SetActive(child.gameObject.activeSelf);
        }
        return copy;
    }

    static void CollectPairs(GameObject original, GameObject copy, List<(Component, Component)> pairs)
    {
        int n = 0;
        foreach (var c in original.Components)
        {
            // Skips the same components as CopyTree, or the pairs would shift. For A, a destroyed
            // B and C the copy holds two components, and C is paired with index 1.
            if (c.IsDestroyed) continue;
            pairs.Add((c, copy.Components[n++]));
        }
        for (int i = 0; i < original.transform.childCount; i++)
            CollectPairs(original.transform.GetChild(i).gameObject, copy.transform.GetChild(i).gameObject, pairs);
    }

    /// Runs one lifecycle call; a throwing component is reported and the frame goes on.
    internal static void Guard(Component c, string phase, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            if (GameEngine.Current is { } engine) engine.Faults.Record(c, phase, e);
            else Log.Exception(e, $"{c.GetType().Name}.{phase} on '{c.gameObject.name}'");
        }
    }
}
