using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Palisade.Engine.Content;

/// The game's shipped data under one root folder. A bundle is the folder bundles/NAME with an index.json:
/// { "entries": [ { "key": "SoldierInfo", "kind": "text", "file": "SoldierInfo.tsv" }, ... ] }.
/// Scenes are scenes/NAME.json. Loaded bundles are kept: a second load returns the same bundle.
public sealed class ContentLibrary
{
    readonly Dictionary<string, IAssetReader> _readers = new(StringComparer.Ordinal);
    readonly Dictionary<string, ContentBundle> _loaded = new(StringComparer.Ordinal);
    GameObject? _loadingRoot;
    GameObject? _looseTemplates;
    // While bundles are read, each index and prefab file is parsed once: prefabs include each other
    // hundreds of times. Dropped when the outermost read ends, so a changed file is read afresh next time.
    int _readDepth;
    readonly Dictionary<string, List<(string Key, string Kind, string File, string Where)>> _indexes = new(StringComparer.Ordinal);
    readonly Dictionary<string, JsonDocument> _documents = new(StringComparer.Ordinal);

    public ContentLibrary(string root)
    {
        Root = root;
        AddReader(new TextAssetReader());
        AddReader(new BytesAssetReader());
        AddReader(new PrefabReader());
        AddReader(new MaterialAssetReader());
        AddReader(new Audio.SoundRecipeReader());
        AddReader(new AnimationClipReader());
        AddReader(new AnimatorControllerReader());
    }

    public string Root { get; }

    public string BundlesFolder => Path.Combine(Root, "bundles");

    public string ScenesFolder => Path.Combine(Root, "scenes");

    /// Component types prefabs and scenes may name.
    public ComponentTypes ComponentTypes { get; } = new();

    /// Shared materials of everything loaded through this library.
    public MaterialPalette Materials { get; } = new();

    public void AddReader(IAssetReader reader) => _readers[reader.Kind] = reader;

    public bool HasReader(string kind) => _readers.ContainsKey(kind);

    public bool HasBundle(string name) => IsPlainName(name) && File.Exists(Path.Combine(BundlesFolder, name, "index.json"));

    public bool IsLoaded(string name) => _loaded.ContainsKey(name);

    /// Reads a bundle's index and every entry in it, once; later calls return the same bundle.
    /// Throws ContentException listing every problem, each naming the file and entry.
    public ContentBundle LoadBundle(string name)
    {
        if (_loaded.TryGetValue(name, out var cached)) return cached;
        var problems = new List<string>();
        var bundle = ReadBundle(name, problems);
        if (problems.Count > 0)
        {
            if (bundle.Root is { } root) GameObject.DestroyImmediate(root);
            throw new ContentException(problems);
        }
        _loaded[name] = bundle;
        return bundle;
    }

    /// Reads a bundle afresh (never cached), reading every entry it can and adding a line per problem.
    public ContentBundle ReadBundle(string name, List<string> problems)
    {
        var entries = new List<BundleEntry>();
        if (!IsPlainName(name))
        {
            problems.Add($"bundle name '{name}' is not a plain folder name");
            return new ContentBundle(name, entries);
        }
        var folder = Path.Combine(BundlesFolder, name);
        var indexPath = Path.Combine(folder, "index.json");
        string index = Describe(indexPath);
        if (!File.Exists(indexPath))
        {
            problems.Add($"{index}: bundle '{name}' has no index");
            return new ContentBundle(name, entries);
        }
        var previous = _loadingRoot;
        GameObject? root = null;
        _readDepth++;
        try
        {
            var listed = ReadIndex(indexPath, problems, index);
            _indexes.TryAdd(indexPath, listed);
            var early = ReadOffThread(listed, folder);
            for (int i = 0; i < listed.Count; i++)
            {
                var (key, kind, file, where) = listed[i];
                if (!_readers.TryGetValue(kind, out var reader))
                {
                    problems.Add($"{index}: {where}: unknown kind '{kind}'");
                    continue;
                }
                var path = Path.Combine(folder, file);
                if (!IsInside(folder, path) || !File.Exists(path))
                {
                    problems.Add($"{index}: {where}: missing file '{file}'");
                    continue;
                }
                if (kind == PrefabReader.KindName && root is null)
                {
                    root = GameObject.CreateDetached(name);
                    root.SetActive(false);
                }
                _loadingRoot = root;
                try
                {
                    if (early?[i] is { Read: true } done)
                    {
                        done.Error?.Throw();
                        entries.Add(new BundleEntry(key, done.Asset!));
                    }
                    else
                    {
                        entries.Add(new BundleEntry(key, reader.Read(key, path, this)));
                    }
                }
                catch (ContentException e)
                {
                    problems.AddRange(e.Problems);
                }
                catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException)
                {
                    problems.Add($"{Describe(path)}: entry '{key}': {e.Message}");
                }
            }
        }
        finally
        {
            _loadingRoot = previous;
            if (--_readDepth == 0) ForgetReadFiles();
        }
        return new ContentBundle(name, entries, root);
    }

    /// Reads the entries whose reader works off the main thread (sound synthesis) side by side; the
    /// caller takes the results in index order, so entries and problems come out as a plain read gives them.
    (bool Read, object? Asset, ExceptionDispatchInfo? Error)[]? ReadOffThread(
        List<(string Key, string Kind, string File, string Where)> listed, string folder)
    {
        var work = new List<(int Index, IAssetReader Reader, string Path)>();
        for (int i = 0; i < listed.Count; i++)
        {
            var (_, kind, file, _) = listed[i];
            if (!_readers.TryGetValue(kind, out var reader) || !reader.ReadsOffThread) continue;
            var path = Path.Combine(folder, file);
            if (IsInside(folder, path) && File.Exists(path)) work.Add((i, reader, path));
        }
        if (work.Count < 2) return null;
        var results = new (bool Read, object? Asset, ExceptionDispatchInfo? Error)[listed.Count];
        Parallel.For(0, work.Count, w =>
        {
            var (index, reader, path) = work[w];
            try
            {
                results[index] = (true, reader.Read(listed[index].Key, path, this), null);
            }
            catch (Exception e)
            {
                results[index] = (true, null, ExceptionDispatchInfo.Capture(e));
            }
        });
        return results;
    }

    /// Names of the bundles shipped under the root, in ordinal order.
    public IReadOnlyList<string> BundleNames() => NamesIn(BundlesFolder, directories: true);

    /// Names of the scenes shipped under the root, in ordinal order.
    public IReadOnlyList<string> SceneNames() => NamesIn(ScenesFolder, directories: false);

    public bool HasScene(string name) => IsPlainName(name) && File.Exists(ScenePath(name));

    public string ScenePath(string name) => Path.Combine(ScenesFolder, name + ".json");

    /// A file under the root by a relative path with forward slashes.
    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// A path as problems name it: relative to the root, with forward slashes.
    public string Describe(string path)
    {
        var relative = Path.GetRelativePath(Path.GetFullPath(Root), Path.GetFullPath(path));
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// Where prefab templates of the bundle being read are kept: a detached, inactive object named like
    /// the bundle, so templates never wake and never draw.
    internal Transform TemplateHolder()
    {
        if (_loadingRoot is { } root) return root.transform;
        if (_looseTemplates is null || _looseTemplates.IsDestroyed)
        {
            _looseTemplates = GameObject.CreateDetached("[Templates]");
            _looseTemplates.SetActive(false);
        }
        return _looseTemplates.transform;
    }

    /// The file of a bundle entry by key and kind, read from the bundle folder's index; null when absent.
    internal string? FindEntryFile(string bundleFolder, string key, string kind)
    {
        var indexPath = Path.Combine(bundleFolder, "index.json");
        if (!_indexes.TryGetValue(indexPath, out var index))
        {
            if (!File.Exists(indexPath)) return null;
            index = ReadIndex(indexPath, new List<string>(), indexPath);
            if (_readDepth > 0) _indexes[indexPath] = index;
        }
        foreach (var (k, entryKind, file, _) in index)
            if (k == key && entryKind == kind)
            {
                var path = Path.Combine(bundleFolder, file);
                return IsInside(bundleFolder, path) ? path : null;
            }
        return null;
    }

    /// A file already parsed by this bundle read.
    internal JsonDocument? ParsedDuringRead(string path) => _documents.GetValueOrDefault(path);

    /// Keeps a parsed file for the rest of the bundle read; false outside a read (the caller keeps it).
    internal bool KeepForRead(string path, JsonDocument document)
    {
        if (_readDepth == 0 || !_documents.TryAdd(path, document)) return false;
        return true;
    }

    void ForgetReadFiles()
    {
        foreach (var document in _documents.Values) document.Dispose();
        _documents.Clear();
        _indexes.Clear();
    }

    static List<(string Key, string Kind, string File, string Where)> ReadIndex(string indexPath, List<string> problems, string shown)
    {
        var result = new List<(string, string, string, string)>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(indexPath), ContentJson.Options);
        }
        catch (JsonException e)
        {
            problems.Add($"{shown}: not valid JSON: {e.Message}");
            return result;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("entries", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{shown}: expected an \"entries\" array");
                return result;
            }
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                string where = $"entries[{i++}]";
                if (e.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"{shown}: {where}: expected an object");
                    continue;
                }
                bool ok = true;
                foreach (var p in e.EnumerateObject())
                    if (p.Name is not ("key" or "kind" or "file"))
                    {
                        problems.Add($"{shown}: {where}: unknown field '{p.Name}'");
                        ok = false;
                    }
                var key = Text(e, "key", shown, where, problems);
                if (key is not null) where = $"{where} '{key}'";
                var kind = Text(e, "kind", shown, where, problems);
                var file = Text(e, "file", shown, where, problems);
                if (ok && key is not null && kind is not null && file is not null) result.Add((key, kind, file, where));
            }
            return result;
        }
    }

    static string? Text(JsonElement e, string field, string shown, string where, List<string> problems)
    {
        if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        problems.Add($"{shown}: {where}: missing text field '{field}'");
        return null;
    }

    static bool IsInside(string folder, string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    /// Bundle and scene names are single folder or file names, never paths.
    static bool IsPlainName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(['/', '\\', ':']) < 0;

    static List<string> NamesIn(string folder, bool directories)
    {
        var names = new List<string>();
        if (!Directory.Exists(folder)) return names;
        if (directories)
        {
            foreach (var dir in Directory.GetDirectories(folder))
                if (File.Exists(Path.Combine(dir, "index.json"))) names.Add(Path.GetFileName(dir));
        }
        else
        {
            foreach (var file in Directory.GetFiles(folder, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// Finds the content folder: next to the executable, else up from the working directory.
    public static string LocateRoot(string? overridePath = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "bundles"))) return candidate;
        }
        return beside;
    }
}
