using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Content;

/// A throwaway content root written file by file; bundles list their prefab entries in order.
public sealed class ContentFolder : IDisposable
{
    public ContentFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "palisade-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// bundles/NAME/index.json listing each key as a prefab in KEY.json.
    public ContentFolder PrefabIndex(string bundle, params string[] keys)
    {
        var entries = string.Join(",\n", Array.ConvertAll(keys, k => $$"""    { "key": "{{k}}", "kind": "prefab", "file": "{{k}}.json" }"""));
        return Write($"bundles/{bundle}/index.json", $$"""{ "entries": [{{entries}}] }""");
    }

    public ContentLibrary Library()
    {
        var library = new ContentLibrary(Root);
        library.ComponentTypes.AddAssembly(typeof(ContentFolder).Assembly);
        return library;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
