/*
 * Swaps the active scene, holds the persistent one beside it, and puts off destruction until
 * FlushDestroyed. A load is an iterator made by BeginLoad: LoadScene runs it to the end in one
 * call, while LoadSceneAsync leaves it to AdvanceLoads, which takes one step per call; both end in
 * FinishLoad. Destroy requests wait in a queue, or first in a timed list, and FlushDestroyed hands
 * them to Lifecycle. Searches go through the active scene first and then the persistent one,
 * leaving out inactive objects.
 */
namespace Palisade.Engine;

/// Loads scenes by name, keeps persistent objects across loads, and removes destroyed objects at frame end.
public sealed class SceneManager
{
    readonly List<ISceneSource> _sources = new();
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// At is an absolute time on the engine's clock: a delay of 2.5 asked for at Elapsed 10 is due
    /// at 12.5.
    /// </summary>
    readonly List<(GameObject Target, double At)> _delayedDestroys = new();
    readonly List<SceneLoadOperation> _loads = new();
    readonly Dictionary<SceneLoadOperation, IEnumerator<float>> _loadWork = new();
    readonly GameEngine _engine;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public event Action<Scene>? sceneLoaded;

    /// Builds a scene by code under a name; a registered builder wins over content.
    public void RegisterBuilder(string sceneName, Action<Scene> build) => _builders[sceneName] = build;

    /// <summary>
    /// Sources are asked in the order they were added, and the first that can build the name is
    /// used.
    /// </summary>
    public void AddSource(ISceneSource source) => _sources.Add(source);

    public bool CanLoad(string sceneName) => _builders.ContainsKey(sceneName) || _sources.Exists(s => s.CanBuild(sceneName));

    /// Replaces the active scene at once.
    public Scene LoadScene(string sceneName)
    {
        var op = BeginLoad(sceneName);
        var work = _loadWork[op];
        while (work.MoveNext()) op.progress = Math.Min(0.9f, work.Current);
        FinishLoad(op);
        return ActiveScene;
    }

    /// Replaces the active scene over the next frames; progress runs 0..1.
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var op = BeginLoad(sceneName);
        _loads.Add(op);
        return op;
    }

    SceneLoadOperation BeginLoad(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName);
        // The iterator's body does not run before the first MoveNext, so after LoadSceneAsync the
        // old scene stays active until AdvanceLoads is called.
        _loadWork[op] = BuildSteps(sceneName, op).GetEnumerator();
        return op;
    }

    IEnumerable<float> BuildSteps(string sceneName, SceneLoadOperation op)
    {
        UnloadActive();
        var scene = new Scene(sceneName);
        // Made active before it is filled, because new game objects join the active scene.
        ActiveScene = scene;
        if (_builders.TryGetValue(sceneName, out var build))
        {
            // The builder does all its work in the first step and the second only ends the
            // iterator, so an asynchronous load by builder takes two calls of AdvanceLoads.
            build(scene);
            yield return 0.9f;
            yield break;
        }
        var source = _sources.Find(s => s.CanBuild(sceneName));
        if (source is null)
        {
            // The load still completes, with the new, empty scene active; Error tells it from a
            // successful one.
            op.Error = $"no scene named '{sceneName}'";
            Log.Error($"Scene load failed: {op.Error}");
            yield break;
        }
        foreach (var p in source.Build(sceneName, scene)) yield return p;
    }

    void FinishLoad(SceneLoadOperation op)
    {
        _loadWork.Remove(op);
        op.Complete();
        sceneLoaded?.Invoke(ActiveScene);
    }

    void UnloadActive()
    {
        var old = ActiveScene;
        old.IsLoaded = false;
        for (int i = old.RootObjects.Count - 1; i >= 0; i--)
        {
            // OnDestroy handlers may remove other roots too, so i is checked against the current
            // count.
            if (i < old.RootObjects.Count) Lifecycle.DestroyNow(old.RootObjects[i]);
        }
    }

    internal void AdvanceLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            var work = _loadWork[op];
            if (work.MoveNext())
            {
                // Capped because Complete alone sets 1: a source that reports 1 shows 0.9 until a
                // later step ends the iterator.
                op.progress = Math.Min(0.9f, work.Current);
                continue;
            }
            // Taken off the list before the callbacks run, so a handler may start another
            // asynchronous load. That one is appended and gets its first step in this same pass.
            _loads.RemoveAt(i--);
            FinishLoad(op);
        }
    }

    internal void MakePersistent(GameObject go)
    {
        // The whole tree moves, not just the given object, since children share the scene of their
        // parent.
        var root = go.transform.root.gameObject;
        if (root.Scene == PersistentScene) return;
        root.Scene?.RemoveRoot(root);
        root.SetScene(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal void QueueDestroy(EngineObject target)
    {
        // The pending flag keeps a target from being queued twice, and it hides a game object from
        // Search and Collect at once.
        if (target.IsDestroyPending || target.IsDestroyed) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    internal void QueueDestroyLater(GameObject target, float delay) =>
        _delayedDestroys.Add((target, _engine.Time.Elapsed + delay));

    internal void FlushDestroyed()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > _engine.Time.Elapsed) continue;
            // Joins the main queue, so a due target goes in this same flush; one destroyed in the
            // meantime is ignored there.
            QueueDestroy(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
        // Destroying may queue more (OnDestroy handlers); drain until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: Lifecycle.DestroyNow(go); break;
                case Component c: Lifecycle.DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// By name anywhere among active objects, or by "a/b/c" path from a root ("/a/b" too).
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            // "/a/b" becomes "a/b", with root name "a" and rest "b". "/a" has no slash left and
            // matches only roots, while a plain "a" is looked for at every depth.
            var path = nameOrPath.TrimStart('/');
            int slash = path.IndexOf('/', StringComparison.Ordinal);
            string rootName = slash < 0 ? path : path[..slash];
            foreach (var scene in LoadedScenes())
            {
                foreach (var root in scene.RootObjects)
                {
                    if (root.name != rootName || !root.activeInHierarchy) continue;
                    if (slash < 0) return root;
                    var found = root.transform.Find(path[(slash + 1)..]);
                    // Without a match the loop goes on, as several roots may share a name.
                    if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
                }
            }
            return null;
        }
        return FirstMatch(go => go.name == nameOrPath);
    }

    public GameObject? FindWithTag(string tag) => FirstMatch(go => go.tag == tag);

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
                Collect(root, go => go.tag == tag, list);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        var go = FirstMatch(g => g.GetComponent<T>() is not null);
        return go?.GetComponent<T>();
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(list);
        return list.ToArray();
    }

    GameObject? FirstMatch(Func<GameObject, bool> match)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = Search(root, match);
                if (found is not null) return found;
            }
        }
        return null;
    }

    static GameObject? Search(GameObject go, Func<GameObject, bool> match)
    {
        // Cuts off the whole branch: the children of an object about to go are not marked pending
        // themselves.
        if (!go.activeInHierarchy || go.IsDestroyPending) return null;
        if (match(go)) return go;
        foreach (var child in go.transform.Children)
        {
            var found = Search(child.gameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.activeInHierarchy || go.IsDestroyPending) return;
        // Unlike Search, this goes on below a match, since matching objects can be nested.
        if (match(go)) into.Add(go);
        foreach (var child in go.transform.Children) Collect(child.gameObject, match, into);
    }
}
