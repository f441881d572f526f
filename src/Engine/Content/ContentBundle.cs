namespace Palisade.Engine.Content;

/// A loaded resource bundle: its entries in index order (a key may repeat; readers decide who wins).
public sealed class ContentBundle
{
    public ContentBundle(string name, IReadOnlyList<BundleEntry> entries, GameObject? root = null)
    {
        Name = name;
        Entries = entries;
        Root = root;
    }

    public string Name { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// The detached, inactive object named like the bundle that holds its prefab templates (null without prefabs).
    public GameObject? Root { get; }

    /// The first entry of a key, as the game's collectors read them.
    public T? Get<T>(string key) where T : class
    {
        foreach (var e in Entries)
            if (e.Key == key) return e.Asset as T;
        return null;
    }

    /// A new copy of a prefab template, active as authored, in the active scene (or under the parent).
    public GameObject? Instantiate(string key, Transform? parent = null) =>
        Get<GameObject>(key) is { } template ? GameObject.Instantiate(template, parent) : null;
}
