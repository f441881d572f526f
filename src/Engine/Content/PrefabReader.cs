namespace Palisade.Engine.Content;

/// Bundle entries of kind "prefab": a JSON node tree built into a template that stays outside the scene,
/// inactive, under the bundle's root; GameObject.Instantiate makes the live copies.
public sealed class PrefabReader : IAssetReader
{
    public const string KindName = "prefab";

    public string Kind => KindName;

    public object Read(string key, string path, ContentLibrary library)
    {
        var problems = new List<string>();
        GameObject? template;
        using (var builder = new NodeBuilder(library, problems))
            template = builder.BuildPrefab(key, path, library.TemplateHolder());
        if (problems.Count > 0)
        {
            if (template is not null) GameObject.DestroyImmediate(template);
            throw new ContentException(problems);
        }
        return template!;
    }
}
