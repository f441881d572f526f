using Palisade.Engine;

namespace Korvane;

/// The named entries of a bundle's root object, in authored order; the first entry of a key wins.
public sealed class ReferenceCollector : Component
{
    public List<ReferenceCollectorData> data = new();

    readonly Dictionary<string, object> dict = new(StringComparer.Ordinal);

    public void OnBeforeSerialize() { }

    /// Rebuilds the lookup from data once the stored entries have been read back.
    public void OnAfterDeserialize()
    {
        dict.Clear();
        foreach (var entry in data)
            if (entry.reference is not null) dict.TryAdd(entry.key, entry.reference);
    }

    public T? Get<T>(string key) where T : class => dict.TryGetValue(key, out var value) ? value as T : null;

    public object? GetObject(string key) => dict.TryGetValue(key, out var value) ? value : null;

    protected override Component CloneFor(CloneMap map)
    {
        var copy = new ReferenceCollector { data = new List<ReferenceCollectorData>(data) };
        copy.OnAfterDeserialize();
        return copy;
    }
}
