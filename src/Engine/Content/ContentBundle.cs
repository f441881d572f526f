namespace Palisade.Engine.Content;

/// A loaded resource bundle: its entries in index order (a key may repeat; readers decide who wins).
public sealed class ContentBundle
{
    public ContentBundle(string name, IReadOnlyList<BundleEntry> entries)
    {
        Name = name;
        Entries = entries;
    }

    public string Name { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// The first entry of a key, as the game's collectors read them.
    public T? Get<T>(string key) where T : class
    {
        foreach (var e in Entries)
            if (e.Key == key) return e.Asset as T;
        return null;
    }
}
