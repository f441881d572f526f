using System.Text.Json;

namespace Palisade.Engine.Content;

/// The game's shipped data under one root folder. A bundle is the folder bundles/NAME with an index.json:
/// { "entries": [ { "key": "SoldierInfo", "kind": "text", "file": "SoldierInfo.tsv" }, ... ] }.
public sealed class ContentLibrary
{
    readonly Dictionary<string, IAssetReader> _readers = new(StringComparer.Ordinal);

    public ContentLibrary(string root)
    {
        Root = root;
        AddReader(new TextAssetReader());
    }

    public string Root { get; }

    public string BundlesFolder => Path.Combine(Root, "bundles");

    public void AddReader(IAssetReader reader) => _readers[reader.Kind] = reader;

    public bool HasReader(string kind) => _readers.ContainsKey(kind);

    public bool HasBundle(string name) => File.Exists(Path.Combine(BundlesFolder, name, "index.json"));

    /// Reads a bundle's index and every entry in it. Throws ContentException naming the file and entry.
    public ContentBundle LoadBundle(string name)
    {
        var folder = Path.Combine(BundlesFolder, name);
        var indexPath = Path.Combine(folder, "index.json");
        if (!File.Exists(indexPath)) throw new ContentException($"{indexPath}: bundle '{name}' has no index");
        var entries = new List<BundleEntry>();
        foreach (var (key, kind, file, where) in ReadIndex(indexPath))
        {
            if (!_readers.TryGetValue(kind, out var reader))
                throw new ContentException($"{indexPath}: {where}: unknown kind '{kind}'");
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) throw new ContentException($"{indexPath}: {where}: missing file '{file}'");
            try
            {
                entries.Add(new BundleEntry(key, reader.Read(key, path, this)));
            }
            catch (ContentException)
            {
                throw;
            }
            catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException)
            {
                throw new ContentException($"{path}: entry '{key}': {e.Message}", e);
            }
        }
        return new ContentBundle(name, entries);
    }

    /// A file under the root by a relative path with forward slashes.
    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    static IEnumerable<(string Key, string Kind, string File, string Where)> ReadIndex(string indexPath)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(indexPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{indexPath}: not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ContentException($"{indexPath}: expected an \"entries\" array");
            var result = new List<(string, string, string, string)>();
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                string where = $"entries[{i++}]";
                foreach (var p in e.EnumerateObject())
                    if (p.Name is not ("key" or "kind" or "file"))
                        throw new ContentException($"{indexPath}: {where}: unknown field '{p.Name}'");
                string key = Text(e, "key", indexPath, where);
                result.Add((key, Text(e, "kind", indexPath, where), Text(e, "file", indexPath, $"{where} '{key}'"), $"{where} '{key}'"));
            }
            return result;
        }
    }

    static string Text(JsonElement e, string field, string path, string where) =>
        e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new ContentException($"{path}: {where}: missing text field '{field}'");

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
