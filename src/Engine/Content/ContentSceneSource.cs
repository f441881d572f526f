/*
 * Turns a scene file into game objects one step at a time, with a progress value between steps.
 * Build drives Steps, which opens the file through a NodeBuilder, hands "render" to ReadRender and
 * "materials" to the builder, then builds the nodes under an inactive staging object. The two
 * share a problems list, which gathers errors instead of stopping at the first, and a roots list
 * of objects awaiting release. Once Steps ends, Build either throws the gathered problems or
 * unparents the roots. ContentValidator runs Steps alone, so its objects are not released into a
 * scene.
 */
using System.Text.Json;

namespace Palisade.Engine.Content;

/// Scenes from content/scenes/NAME.json:
/// { "render": { "ambient", "fog": { "color", "start", "end" } | false, "sky": { "top", "horizon" } },
///   "materials": { ... }, "objects": [ node, ... ] }, where a node may also be "prefab": "bundle/name".
/// Objects are built one per step, out of sight, and join the scene together at the end.
public sealed class ContentSceneSource : ISceneSource
{
    readonly ContentLibrary _library;

    public ContentSceneSource(ContentLibrary library) => _library = library;

    public bool CanBuild(string sceneName) => _library.HasScene(sceneName);

    /// <summary>
    /// An iterator: nothing runs until it is enumerated, and the roots are released when the caller
    /// asks for another value after the last one. A caller that stops at 0.85 gets neither the
    /// objects nor the exception.
    /// </summary>
    public IEnumerable<float> Build(string sceneName, Scene scene)
    {
        var problems = new List<string>();
        var roots = new List<GameObject>();
        foreach (var progress in Steps(_library, sceneName, scene.RenderSettings, problems, roots)) yield return progress;
        // By now the finally block in Steps has destroyed staging if there were problems, so
        // throwing here keeps the loop below from touching destroyed roots.
        if (problems.Count > 0) throw new ContentException(problems);
        // Waking happens here, when the whole scene exists, as the scene file lists its objects.
        foreach (var root in roots) root.transform.SetParent(null, false);
    }

    /// Builds a scene's objects under a hidden parent without waking them, collecting problems.
    internal static IEnumerable<float> Steps(ContentLibrary library, string sceneName, RenderSettings render,
        List<string> problems, List<GameObject> roots)
    {
        var path = library.ScenePath(sceneName);
        var file = new ContentFile(path, library.Describe(path), isScene: true);
        var staging = GameObject.CreateDetached($"[Loading {sceneName}]");
        // Has to precede the first BuildNode, because the inactive parent is what keeps new
        // objects from waking.
        staging.SetActive(false);
        using var builder = new NodeBuilder(library, problems);
        try
        {
            if (builder.Open(path, file.Shown) is not { } doc) yield break;
            if (doc.ValueKind != JsonValueKind.Object)
            {
                builder.Problem(file, sceneName, "expected a scene object");
                yield break;
            }
            // Held until the loop ends, so "render" and "materials" are read first whatever the
            // file's order. If "objects" is missing, the default element has kind Undefined and
            // fails the same array check as a value of the wrong kind.
            JsonElement objects = default;
            foreach (var p in doc.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "render": ReadRender(p.Value, render, builder, file); break;
                    case "materials": builder.ReadMaterials(p.Value, file, sceneName); break;
                    case "objects": objects = p.Value; break;
                    default: builder.Problem(file, sceneName, $"unknown field '{p.Name}'"); break;
                }
            }
            if (objects.ValueKind != JsonValueKind.Array)
            {
                builder.Problem(file, sceneName, "expected an \"objects\" list");
                yield break;
            }
            int count = objects.GetArrayLength(), built = 0;
            yield return 0.05f;
            foreach (var node in objects.EnumerateArray())
            {
                if (builder.BuildNode(node, staging.transform, file, null, null) is { } go)
                {
                    file.SceneRoots.Add(go);
                    roots.Add(go);
                }
                // Four nodes give 0.2375, 0.425, 0.6125 and 0.8. The float product is formed
                // first, so no integer division occurs. A node that built nothing still counts.
                yield return 0.05f + 0.75f * ++built / Math.Max(1, count);
            }
            // Waits for the last node, when file.SceneRoots holds all the roots that were built.
            builder.ApplySettings();
            yield return 0.85f;
        }
        finally
        {
            // Roots leave the hidden parent only when the caller puts them in the scene.
            if (problems.Count > 0) GameObject.DestroyImmediate(staging);
        }
    }

    /// <summary>
    /// Writes into render as it reads. An absent or refused field leaves its setting as it was and
    /// reading goes on, so one pass can report several mistakes.
    /// </summary>
    static void ReadRender(JsonElement value, RenderSettings render, NodeBuilder builder, ContentFile file)
    {
        const string where = "render";
        if (value.ValueKind != JsonValueKind.Object)
        {
            builder.Problem(file, where, "expected an object");
            return;
        }
        foreach (var p in value.EnumerateObject())
        {
            switch (p.Name)
            {
                case "ambient":
                    if (Color(p.Value, builder, file, "render.ambient") is { } ambient) render.AmbientColor = ambient;
                    break;
                case "fog" when p.Value.ValueKind == JsonValueKind.False:
                    render.FogEnabled = false;
                    break;
                // Fog is enabled before its fields are read, so an empty object turns it on with
                // the colour, start and end that render already holds. A value such as true or
                // null fails both guards and reaches the plain "fog" case below.
                case "fog" when p.Value.ValueKind == JsonValueKind.Object:
                    render.FogEnabled = true;
                    foreach (var f in p.Value.EnumerateObject())
                    {
                        switch (f.Name)
                        {
                            case "color":
                                if (Color(f.Value, builder, file, "render.fog.color") is { } fog) render.FogColor = fog;
                                break;
                            case "start" when f.Value.ValueKind == JsonValueKind.Number: render.FogStart = f.Value.GetSingle(); break;
                            case "end" when f.Value.ValueKind == JsonValueKind.Number: render.FogEnd = f.Value.GetSingle(); break;
                            case "start" or "end": builder.Problem(file, "render.fog", $"'{f.Name}' must be a number"); break;
                            default: builder.Problem(file, "render.fog", $"unknown field '{f.Name}'"); break;
                        }
                    }
                    break;
                case "fog":
                    builder.Problem(file, where, "'fog' must be false or { \"color\", \"start\", \"end\" }");
                    break;
                case "sky" when p.Value.ValueKind == JsonValueKind.Object:
                    foreach (var s in p.Value.EnumerateObject())
                    {
                        switch (s.Name)
                        {
                            case "top":
                                if (Color(s.Value, builder, file, "render.sky.top") is { } top) render.SkyTopColor = top;
                                break;
                            case "horizon":
                                if (Color(s.Value, builder, file, "render.sky.horizon") is { } horizon) render.SkyHorizonColor = horizon;
                                break;
                            default: builder.Problem(file, "render.sky", $"unknown field '{s.Name}'"); break;
                        }
                    }
                    break;
                case "sky":
                    builder.Problem(file, where, "'sky' must be { \"top\", \"horizon\" }");
                    break;
                default:
                    builder.Problem(file, where, $"unknown field '{p.Name}'");
                    break;
            }
        }
    }

    /// <summary>
    /// Null means the value was refused and already reported, so callers just skip the assignment.
    /// In an expression the bare name Color means this method, hence Engine.Color for the type.
    /// </summary>
    static Color? Color(JsonElement value, NodeBuilder builder, ContentFile file, string where)
    {
        if (value.ValueKind == JsonValueKind.String && Engine.Color.TryParseHex(value.GetString(), out var c)) return c;
        builder.Problem(file, where, $"expected a \"#RRGGBB\" colour, not {value.GetRawText()}");
        return null;
    }
}
