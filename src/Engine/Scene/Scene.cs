/*
 * Keeps the top-level objects of one scene in the order they were added, without duplicates;
 * GameObject, Lifecycle and SceneManager update the list as objects move or go.
 */
namespace Palisade.Engine;

/// A loaded scene: its root objects and how it is lit.
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public RenderSettings RenderSettings { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    /// <summary>
    /// Matches by EngineObject's equality, where destroyed objects equal each other, so a root
    /// already marked destroyed still finds its entry.
    /// </summary>
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}
