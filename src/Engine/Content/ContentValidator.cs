namespace Palisade.Engine.Content;

/// Loads every shipped bundle and scene the way the game would and lists every problem found, each with
/// its file and entry or node. Nothing it builds joins a scene.
public sealed class ContentValidator
{
    readonly ContentLibrary _library;

    public ContentValidator(ContentLibrary library) => _library = library;

    public IReadOnlyList<string> ValidateAll()
    {
        var problems = new List<string>();
        foreach (var bundle in _library.BundleNames()) ValidateBundle(bundle, problems);
        foreach (var scene in _library.SceneNames()) ValidateScene(scene, problems);
        return problems;
    }

    public void ValidateBundle(string name, List<string> problems)
    {
        var bundle = _library.ReadBundle(name, problems);
        var checks = new List<IContentCheck>();
        foreach (var entry in bundle.Entries)
        {
            if (entry.Asset is not GameObject template) continue;
            checks.Clear();
            // Gathered first: a check may build on the template it checks.
            template.GetComponentsInChildren(checks, true);
            foreach (var check in checks) check.CheckContent(name + "/" + entry.Key, problems);
        }
        if (bundle.Root is { } root) GameObject.DestroyImmediate(root);
    }

    public void ValidateScene(string name, List<string> problems)
    {
        var roots = new List<GameObject>();
        int before = problems.Count;
        foreach (var _ in ContentSceneSource.Steps(_library, name, new RenderSettings(), problems, roots)) { }
        if (problems.Count == before)
            foreach (var root in roots) GameObject.DestroyImmediate(root);
    }
}
