/*
 * Joins a transform and a list of components into one scene node and works out whether that node
 * is active. Changes of activity, from SetActive or a new parent, end in
 * OnHierarchyActiveMayHaveChanged, which calls Lifecycle for the components and then walks down
 * the children. Transform.SetParent calls OnParentChanged before that, so the object already
 * belongs to its new scene when components wake. With an engine running, the static Destroy calls
 * only queue their target in the scene manager, which also answers the scene-wide lookups.
 */
namespace Palisade.Engine;

/// A named node of the scene with a transform and components.
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    /// <summary>
    /// This object's own flag combined with its parent's cached value, so reading it needs no walk
    /// up the tree.
    /// </summary>
    bool _activeInHierarchy;
    string _name;

    public GameObject(string name = "GameObject") : this(name, GameEngine.Current?.Scenes.ActiveScene) { }

    /// An object outside any scene: it lives and runs its lifecycle but gets no frame calls until it is
    /// parented under a scene object.
    public static GameObject CreateDetached(string name) => new(name, null);

    GameObject(string name, Scene? scene)
    {
        _name = name;
        transform = new Transform(this);
        Scene = scene;
        _activeInHierarchy = true;
        scene?.AddRoot(this);
    }

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public Scene? Scene { get; internal set; }

    /// Kept across scene loads (moved to the persistent scene).
    public bool IsPersistent => Scene?.IsPersistent == true;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // The value from before the change is passed on, because the callee compares old and new
        // to decide whether components must be enabled or disabled. Under an inactive parent both
        // are false and only the flag changes.
        bool was = _activeInHierarchy;
        _activeSelf = value;
        transform.CountChange();
        OnHierarchyActiveMayHaveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The component is attached and listed before it wakes, so its Awake can already find it
    /// through GetComponent. On an inactive owner nothing runs yet, and Awake waits for the first
    /// activation.
    /// </summary>
    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        if (_activeInHierarchy) Lifecycle.Activate(component);
        return component;
    }

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}")));

    /// <summary>
    /// Returns the first match in list order; T may be an interface. A component waiting for
    /// destruction is still found, because only IsDestroyed is checked.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which GetComponentsInChildren relies on to gather a whole subtree
    /// in one list. A caller that reuses a list clears it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// Depth first, this object included.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, as nothing below it can be
        // active.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.Children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Starts with this object and also looks at inactive ancestors.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// Removes a component at the end of the frame.
    public static void Destroy(Component component) => GameEngine.Current?.Scenes.QueueDestroy(component);

    /// Removes an object and its children at the end of the frame (or after a delay in scaled seconds).
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        var engine = GameEngine.Current;
        // With no engine there is no frame end to wait for, so the object goes at once.
        if (engine is null) { Lifecycle.DestroyNow(target); return; }
        // A delayed target is not marked pending until its time has come. A zero or negative delay
        // goes straight into the queue.
        if (delay > 0) engine.Scenes.QueueDestroyLater(target, delay);
        else engine.Scenes.QueueDestroy(target);
    }

    public static void DestroyImmediate(GameObject target) => Lifecycle.DestroyNow(target);

    public static void DontDestroyOnLoad(GameObject target) => GameEngine.Current?.Scenes.MakePersistent(target);

    public static GameObject? Find(string nameOrPath) => GameEngine.Current?.Scenes.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current?.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        GameEngine.Current?.Scenes.FindAllWithTag(tag) ?? Array.Empty<GameObject>();

    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current?.Scenes.FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class =>
        GameEngine.Current?.Scenes.FindObjectsOfType<T>() ?? Array.Empty<T>();

    /// A copy of the template and its children, named after it with "(Clone)".
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = Lifecycle.Clone(template, parent, worldPositionStays);
        copy.name = template.name + "(Clone)";
        return copy;
    }

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiate(template, parent, false);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        return copy;
    }

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Changes only the Scene reference, for the whole subtree. The root lists are left to the
    /// caller, which pairs this with RemoveRoot and AddRoot.
    /// </summary>
    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in transform.Children) child.gameObject.SetScene(scene);
    }

    internal void OnParentChanged()
    {
        var parent = transform.parent;
        if (parent is not null)
        {
            Scene?.RemoveRoot(this);
            SetScene(parent.gameObject.Scene);
        }
        else
        {
            // An unparented object stays in the scene it was in; one that had none joins the
            // active scene.
            var scene = Scene ?? GameEngine.Current?.Scenes.ActiveScene;
            SetScene(scene);
            scene?.AddRoot(this);
        }
    }

    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        // Example: with its own flag on and an inactive parent, now is false. When the parent is
        // switched on, the parent's loop over its children calls this again and now becomes true.
        bool now = _activeSelf && (transform.parent?.gameObject._activeInHierarchy ?? true);
        if (now == wasActive && now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now == wasActive) return;
        if (now)
        {
            // An index loop, because Awake and OnEnable may add components, and a foreach would
            // throw once the list changes.
            for (int i = 0; i < _components.Count; i++) Lifecycle.Activate(_components[i]);
        }
        else
        {
            // A component that never woke or is disabled has no OnEnable to undo, so it gets no
            // OnDisable.
            for (int i = 0; i < _components.Count; i++)
                if (_components[i].enabled && _components[i].Awoken) Lifecycle.Disable(_components[i]);
        }
        foreach (var child in transform.Children)
        {
            var go = child.gameObject;
            // A child switched off by its own flag stays inactive, returns early and leaves its
            // subtree untouched.
            go.OnHierarchyActiveMayHaveChanged(go._activeInHierarchy);
        }
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (_components.Remove(c)) ComponentsVersion++;
    }

    /// Moves on whenever a component is added or removed.
    internal int ComponentsVersion { get; private set; }

    public override string ToString() => _name;
}
