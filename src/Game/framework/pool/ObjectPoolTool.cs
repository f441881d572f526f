using Palisade.Engine;

namespace Korvane;

/// Parked copies of scene objects, filed by name; the copy parked last is reused first.
public sealed class ObjectPoolTool
{
    const string CloneSuffix = "(Clone)";

    public readonly Dictionary<string, Stack<GameObject>> PoolDictionary = new(StringComparer.Ordinal);

    public readonly Dictionary<string, GameObject> ObjectDictionary = new(StringComparer.Ordinal);

    // Copies now parked, so a second push of the same copy changes nothing.
    readonly HashSet<GameObject> _parked = new(ReferenceEqualityComparer.Instance);
    readonly GameObject _pool;

    ObjectPoolTool()
    {
        _pool = new GameObject("ObjectPoolTool");
        GameObject.DontDestroyOnLoad(_pool);
    }

    /// The run's pool, created with its host object on first use.
    public static ObjectPoolTool Instance => GameRun.Scope.GetOrAdd(static () => new ObjectPoolTool());

    public Transform Host => _pool.transform;

    /// Counts the times parked copies were thrown away, so those who made copies ahead can make them again.
    public int Generation { get; private set; }

    public void AddPool(GameObject template, string? poolName = null)
    {
        string name = poolName ?? template.name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        if (PoolDictionary.ContainsKey(name) || ObjectDictionary.ContainsKey(name))
        {
            LogTool.Warn("already have this pool " + name);
            return;
        }
        ObjectDictionary[name] = template;
        PoolDictionary[name] = new Stack<GameObject>();
    }

    public bool HasPool(string poolName) => PoolDictionary.ContainsKey(poolName);

    /// True when the name has a pool; the copy may still be none (an empty stack without a template).
    public bool TryPop(string poolName, out GameObject? copy)
    {
        if (!HasPool(poolName))
        {
            copy = null;
            return false;
        }
        copy = NotSafePop(poolName);
        return true;
    }

    /// A parked copy re-activated, else a new copy of the name's template; none without a pool.
    public GameObject? NotSafePop(string poolName)
    {
        if (!PoolDictionary.TryGetValue(poolName, out var stack)) return null;
        var parked = PopLive(stack);
        if (parked is null)
            return ObjectDictionary.TryGetValue(poolName, out var template) ? GetObject(template, poolName) : null;
        parked.SetActive(true);
        return parked;
    }

    public GameObject? SafePop(string poolName, GameObject? template)
    {
        if (PoolDictionary.TryGetValue(poolName, out var stack) && PopLive(stack) is { } parked)
        {
            parked.name = poolName;
            parked.SetActive(true);
            return parked;
        }
        if (!ObjectDictionary.TryGetValue(poolName, out var registered))
        {
            if (template is null)
            {
                LogTool.Error("no template for pool " + poolName);
                return null;
            }
            AddPool(template);
            PoolDictionary.TryAdd(poolName, new Stack<GameObject>());
            registered = template;
        }
        return GetObject(registered, poolName);
    }

    public GameObject? SafePopWithPath(string poolName, string path)
    {
        if (HasPool(poolName)) return NotSafePop(poolName);
        if (ResourcesHelper.Load(path) is not GameObject template)
        {
            LogTool.Error("Can not find " + poolName + " at " + path);
            return null;
        }
        ObjectDictionary[poolName] = template;
        PoolDictionary[poolName] = new Stack<GameObject>();
        return GetObject(template, poolName);
    }

    public static GameObject GetObject(GameObject template, string poolName)
    {
        var copy = GameObject.Instantiate(template);
        copy.name = poolName;
        return copy;
    }

    public void Push(GameObject? copy) => Push(copy, _pool.transform);

    public void Push(GameObject? copy, Transform? parent)
    {
        if (copy is null) return;
        Push(copy.name.Replace(CloneSuffix, "", StringComparison.Ordinal), copy, parent);
    }

    public void Push(string poolName, GameObject? copy, Transform? parent)
    {
        if (copy is null || copy.IsDestroyed || copy.IsDestroyPending) return;
        if (_parked.Contains(copy)) return;
        if (!PoolDictionary.TryGetValue(poolName, out var stack))
        {
            LogTool.Warn("no such pool " + poolName);
            stack = new Stack<GameObject>();
            PoolDictionary[poolName] = stack;
        }
        copy.transform.SetParent(parent ?? _pool.transform, true);
        copy.SetActive(false);
        stack.Push(copy);
        _parked.Add(copy);
    }

    /// Forgets the name's template and stack; its parked copies stay where they are.
    public void ClearPool(string poolName)
    {
        if (PoolDictionary.TryGetValue(poolName, out var stack))
            foreach (var copy in stack) _parked.Remove(copy);
        PoolDictionary.Remove(poolName);
        Generation++;
        ObjectDictionary.Remove(poolName);
    }

    /// Destroys every parked copy; names and templates stay, so later requests make new copies.
    public void ClearAll()
    {
        foreach (var stack in PoolDictionary.Values)
        {
            foreach (var copy in stack) GameObject.Destroy(copy);
            stack.Clear();
        }
        _parked.Clear();
        Generation++;
    }

    // A parked copy destroyed with its parent (a scene that closed) is skipped, never handed out.
    GameObject? PopLive(Stack<GameObject> stack)
    {
        while (stack.Count > 0)
        {
            var copy = stack.Pop();
            _parked.Remove(copy);
            if (!copy.IsDestroyed && !copy.IsDestroyPending) return copy;
        }
        return null;
    }
}
