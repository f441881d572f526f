namespace Palisade.Engine.Content;

/// One prefab or scene file being built: its named materials and what reference paths start from.
/// An included prefab is a file of its own, so its paths and material names stay its own.
sealed class ContentFile
{
    public ContentFile(string path, string shown, bool isScene)
    {
        Path = path;
        Shown = shown;
        IsScene = isScene;
        Folder = System.IO.Path.GetDirectoryName(path) ?? "";
    }

    public string Path { get; }

    /// The file as problems name it.
    public string Shown { get; }

    public string Folder { get; }

    public bool IsScene { get; }

    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);

    /// Materials of this file replaced by the including node ("recolor"), and which of them were used.
    public Dictionary<string, Material>? Recolor { get; init; }

    public HashSet<string>? RecolorUsed { get; init; }

    /// Keys of the prefabs being built around this one, outermost first, to catch include cycles.
    public List<string> IncludeChain { get; init; } = new();

    /// A prefab's root node; reference paths are relative to it ("" or "." is the root itself).
    public GameObject? Root { get; set; }

    /// A scene's top-level objects; a reference path starts with one of their names.
    public List<GameObject> SceneRoots { get; } = new();

    public Transform? Resolve(string path)
    {
        if (!IsScene)
        {
            if (Root is null) return null;
            return path is "" or "." ? Root.transform : Root.transform.Find(path);
        }
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in SceneRoots)
        {
            if (root.name != first) continue;
            if (slash < 0) return root.transform;
            var found = root.transform.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// A material by name (this file's, or the recolour given by the including node) or by "#RRGGBB".
    public Material? FindMaterial(string nameOrColor, MaterialPalette palette)
    {
        if (Recolor is not null && Recolor.TryGetValue(nameOrColor, out var swapped))
        {
            RecolorUsed?.Add(nameOrColor);
            return swapped;
        }
        if (Materials.TryGetValue(nameOrColor, out var material)) return material;
        if (nameOrColor.StartsWith('#') && Color.TryParseHex(nameOrColor, out var color)) return palette.Get(nameOrColor, color);
        return null;
    }
}
