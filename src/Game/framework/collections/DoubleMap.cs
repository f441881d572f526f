namespace Korvane;

/// A one-to-one map searchable from either side; keys and values are unique and never none.
public sealed class DoubleMap<K, V> where K : notnull where V : notnull
{
    readonly Dictionary<K, V> kv;
    readonly Dictionary<V, K> vk;

    public DoubleMap()
    {
        kv = new Dictionary<K, V>();
        vk = new Dictionary<V, K>();
    }

    public DoubleMap(int capacity)
    {
        kv = new Dictionary<K, V>(capacity);
        vk = new Dictionary<V, K>(capacity);
    }

    /// Ignored when either side is none or already present.
    public void Add(K key, V value)
    {
        if (key is null || value is null || kv.ContainsKey(key) || vk.ContainsKey(value)) return;
        kv.Add(key, value);
        vk.Add(value, key);
    }

    public V? GetValueByKey(K key) => key is not null && kv.TryGetValue(key, out var value) ? value : default;

    public K? GetKeyByValue(V value) => value is not null && vk.TryGetValue(value, out var key) ? key : default;

    public void RemoveByKey(K key)
    {
        if (key is null || !kv.Remove(key, out var value)) return;
        vk.Remove(value);
    }

    public void RemoveByValue(V value)
    {
        if (value is null || !vk.Remove(value, out var key)) return;
        kv.Remove(key);
    }

    public void Clear()
    {
        kv.Clear();
        vk.Clear();
    }

    public bool ContainsKey(K key) => key is not null && kv.ContainsKey(key);

    public bool ContainsValue(V value) => value is not null && vk.ContainsKey(value);

    /// Each side is checked on its own; the two need not form a pair.
    public bool Contains(K key, V value) => ContainsKey(key) && ContainsValue(value);

    public List<K> Keys => new(kv.Keys);

    public List<V> Values => new(vk.Keys);

    public void ForEach(Action<K, V>? action)
    {
        if (action is null) return;
        foreach (var pair in kv) action(pair.Key, pair.Value);
    }
}
