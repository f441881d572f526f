namespace Palisade.Engine;

/// Named shader values ("_Color", "_Alpha", "_MainTex", …) on a material or as one renderer's override. Kept
/// as a short list: a surface carries a handful at most, and a lookup must not allocate in the draw loop.
public sealed class MaterialPropertyBlock
{
    readonly List<Entry> _entries = new(4);

    public bool isEmpty => _entries.Count == 0;

    /// Moves on with every change, so a renderer can keep what it folded from these values.
    internal int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, new Color(value, value, value, value), false);

    public void SetColor(string name, Color value) => Set(name, value, true);

    public void SetTexture(string name, RawTexture? texture)
    {
        int i = IndexOf(name);
        var entry = new Entry(name, Color.White, false, texture);
        if (i < 0) _entries.Add(entry);
        else _entries[i] = entry;
        Version++;
    }

    /// The texture under that name; false when the name holds none (or no texture).
    public bool TryGetTexture(string name, out RawTexture? texture)
    {
        int i = IndexOf(name);
        texture = i < 0 ? null : _entries[i].Texture;
        return texture is not null;
    }

    public float GetFloat(string name, float fallback = 0f) => TryGetFloat(name, out var v) ? v : fallback;

    public Color GetColor(string name, Color fallback) => TryGetColor(name, out var c) ? c : fallback;

    public bool TryGetFloat(string name, out float value)
    {
        int i = IndexOf(name);
        value = i < 0 ? 0f : _entries[i].Value.R;
        return i >= 0;
    }

    public bool TryGetColor(string name, out Color value)
    {
        int i = IndexOf(name);
        value = i < 0 ? Color.White : _entries[i].Value;
        return i >= 0;
    }

    public bool Has(string name) => IndexOf(name) >= 0;

    public void Clear()
    {
        _entries.Clear();
        Version++;
    }

    /// Replaces this block's values with the other's.
    public void CopyFrom(MaterialPropertyBlock? other)
    {
        _entries.Clear();
        if (other is not null) _entries.AddRange(other._entries);
        Version++;
    }

    void Set(string name, Color value, bool isColor)
    {
        int i = IndexOf(name);
        if (i < 0) _entries.Add(new Entry(name, value, isColor, null));
        else _entries[i] = new Entry(name, value, isColor, null);
        Version++;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (string.Equals(_entries[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    readonly record struct Entry(string Name, Color Value, bool IsColor, RawTexture? Texture);
}
