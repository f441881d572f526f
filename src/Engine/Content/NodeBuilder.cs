/*
 * Turns parsed JSON into a GameObject tree, starting from BuildPrefab or, for a caller with its
 * own ContentFile, from Open, ReadMaterials and BuildNode. BuildNode recurses through the children
 * and hands an "include" to BuildInclude, which goes back through BuildPrefabFile, so nested files
 * share one builder. AddComponents only queues settings in _pending; ApplySettings must run after
 * the last BuildNode and before Dispose, because queued elements read from documents that Dispose
 * may free. Bad input adds a line to the caller's list and the walk goes on, so a returned object
 * does not mean success: PrefabReader checks the list.
 */
using System.Numerics;
using System.Text.Json;

namespace Palisade.Engine.Content;

/// Builds game objects from node trees in prefab and scene files, in two passes: first every object
/// and component (all inside an inactive parent, so nothing wakes), then the components' settings, so a
/// setting may refer to any node of its file. Problems are collected, not thrown, so one run reports all.
sealed partial class NodeBuilder : IDisposable
{
    /// <summary>
    /// Fields accepted on a node in both kinds of file. BuildNode reports a name outside this set
    /// unless one of its per-file exceptions applies, so a new field needs an entry here as well as
    /// code that reads it.
    /// </summary>
    static readonly HashSet<string> NodeFields = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "mesh", "material", "collider",
        "components", "children",
    };

    readonly ContentLibrary _library;
    readonly List<string> _problems;
    /// <summary>
    /// Documents this builder must dispose itself, because the library did not take them in Open.
    /// </summary>
    readonly List<JsonDocument> _documents = new();
    /// <summary>
    /// Filled by AddComponents and emptied by ApplySettings. Settings is a view into a
    /// JsonDocument, not a copy, so that document must outlive the entry; File and Where are kept
    /// for later lookups and messages.
    /// </summary>
    readonly List<(Component Component, JsonElement Settings, ContentFile File, string Where)> _pending = new();

    public NodeBuilder(ContentLibrary library, List<string> problems)
    {
        _library = library;
        // The caller's own list, not a copy; PrefabReader reads its count after the build to
        // decide between returning and throwing.
        _problems = problems;
    }

    public List<string> Problems => _problems;

    public void Problem(ContentFile file, string where, string what) => _problems.Add($"{file.Shown}: {where}: {what}");

    /// Parses a file; the document stays alive until the builder is disposed (or the bundle read ends).
    public JsonElement? Open(string path, string shown)
    {
        // A document the library already parsed in this read is reused, and its ownership stays
        // with the library.
        if (_library.ParsedDuringRead(path) is { } parsed) return parsed.RootElement;
        try
        {
            var doc = JsonDocument.Parse(File.ReadAllText(path), ContentJson.Options);
            // True means the library keeps the document; otherwise the builder records it for
            // Dispose. Exactly one side must own it.
            if (!_library.KeepForRead(path, doc)) _documents.Add(doc);
            return doc.RootElement;
        }
        catch (JsonException e)
        {
            _problems.Add($"{shown}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        catch (IOException e)
        {
            _problems.Add($"{shown}: cannot be read: {e.Message}");
        }
        return null;
    }

    /// A prefab file: its root node (named after the key unless it says otherwise) with "materials" beside it.
    public GameObject? BuildPrefab(string key, string path, Transform holder)
    {
        // The chain starts with the prefab's own key, so a file that includes itself is caught at
        // the first step.
        var file = new ContentFile(path, _library.Describe(path), isScene: false) { IncludeChain = { key } };
        var go = BuildPrefabFile(file, key, holder);
        // Runs once, after the whole tree with its nested includes is built; BuildPrefabFile
        // leaves it out because it also serves those includes.
        ApplySettings();
        return go;
    }

    GameObject? BuildPrefabFile(ContentFile file, string key, Transform parent)
    {
        if (Open(file.Path, file.Shown) is not { } root) return null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            Problem(file, key, "expected a node object");
            return null;
        }
        // Materials come before the nodes, since ReadLook and "recolor" look names up in the file
        // while the tree is being built.
        if (root.TryGetProperty("materials", out var materials)) ReadMaterials(materials, file, key);
        // The key is only the fallback name. With no parent path, the root's shown name becomes
        // the first part of each path below it.
        return BuildNode(root, parent, file, null, key, isFileRoot: true);
    }

    /// The "materials" map of a file: name → "#RRGGBB", or { "color", "emission", "unlit" }.
    public void ReadMaterials(JsonElement map, ContentFile file, string where)
    {
        if (map.ValueKind != JsonValueKind.Object)
        {
            Problem(file, where, "'materials' must map names to colours");
            return;
        }
        foreach (var entry in map.EnumerateObject())
        {
            string at = $"{where}: material '{entry.Name}'";
            // Defaults for fields left out: no emission and lit. White never stands in for a
            // missing "color" in the object form, which is reported below.
            Color color = Color.White, emission = Color.Black;
            bool unlit = false;
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                // A bad entry is skipped alone, so the remaining materials are still read and
                // checked.
                if (!ReadColor(entry.Value, file, at, out color)) continue;
            }
            else if (entry.Value.ValueKind == JsonValueKind.Object)
            {
                // The &= operator still calls the reader when ok is already false, so two bad
                // fields in one material give two problems.
                bool ok = true;
                foreach (var p in entry.Value.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "color": ok &= ReadColor(p.Value, file, at, out color); break;
                        case "emission": ok &= ReadColor(p.Value, file, at, out emission); break;
                        case "unlit": ok &= ReadBool(p.Value, file, at, "unlit", out unlit); break;
                        default: Problem(file, at, $"unknown field '{p.Name}'"); ok = false; break;
                    }
                }
                if (!entry.Value.TryGetProperty("color", out _))
                {
                    Problem(file, at, "missing 'color'");
                    ok = false;
                }
                if (!ok) continue;
            }
            else
            {
                Problem(file, at, "expected \"#RRGGBB\" or { \"color\": ... }");
                continue;
            }
            // Reached only by entries without a problem; a later entry of the same name replaces
            // the earlier one in this file's map.
            file.Materials[entry.Name] = _library.Materials.Get(entry.Name, color, emission, unlit);
        }
    }

    /// One node and its subtree under <paramref name="parent"/>. Extra fields are allowed by the caller
    /// per kind of file ("materials" on a prefab root, "include" in prefabs, "prefab" in scenes).
    public GameObject? BuildNode(JsonElement e, Transform parent, ContentFile file, string? parentPath, string? defaultName, bool isFileRoot = false)
    {
        string? name = null;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var nameValue))
        {
            // An empty or non-text name is reported and left null, so the fallbacks below still
            // give the node a path for messages.
            if (nameValue.ValueKind == JsonValueKind.String && nameValue.GetString() is { Length: > 0 } n) name = n;
            else Problem(file, parentPath ?? defaultName ?? "(root)", "'name' must be a non-empty text");
        }
        // Read leniently, only to label the node: a value of the wrong kind becomes empty here,
        // and BuildInclude reports it.
        string include = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("include", out var inc) && inc.ValueKind == JsonValueKind.String
            ? inc.GetString() ?? "" : "";
        string prefab = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("prefab", out var pre) && pre.ValueKind == JsonValueKind.String
            ? pre.GetString() ?? "" : "";
        // The first name available wins. A child { "include": "lamp" } without a name, under
        // "room", is reported as "room/lamp".
        string shownName = name ?? defaultName ?? (include.Length > 0 ? include : prefab.Length > 0 ? prefab : "?");
        string path = parentPath is null ? shownName : $"{parentPath}/{shownName}";
        // The only case where this method returns null; the check waits until here so that the
        // message can carry the path.
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem(file, path, "expected a node object");
            return null;
        }
        foreach (var p in e.EnumerateObject())
        {
            // The exceptions after this test depend on the file: "materials" only on a prefab's
            // root, "include" and "recolor" only in prefabs, "prefab" only in scenes. An unknown
            // field is reported but does not stop the node.
            if (NodeFields.Contains(p.Name)) continue;
            if (p.Name == "materials" && isFileRoot && !file.IsScene) continue;
            if (p.Name is "include" or "recolor" && !file.IsScene) continue;
            if (p.Name == "prefab" && file.IsScene) continue;
            Problem(file, path, $"unknown field '{p.Name}'");
        }

        // Stays null for a plain node and also when an include or prefab fails, and both then get
        // a new empty object.
        GameObject? go = null;
        if (e.TryGetProperty("include", out var includeValue) && !file.IsScene)
            go = BuildInclude(includeValue, e, parent, file, path);
        else if (e.TryGetProperty("prefab", out var prefabValue) && file.IsScene)
            go = InstantiatePrefab(prefabValue, parent, file, path);
        else if (e.TryGetProperty("recolor", out _) && !file.IsScene)
            Problem(file, path, "'recolor' only goes with 'include'");
        // After a failed include or prefab the empty object lets this node's other fields and its
        // children still be checked in the same run.
        if (go is null)
        {
            // Not reported when include or prefab text gave a label, because then the name is
            // meant to come from the built object.
            if (name is null && defaultName is null && include.Length == 0 && prefab.Length == 0) Problem(file, path, "missing 'name'");
            go = GameObject.CreateDetached(shownName);
            go.transform.SetParent(parent, false);
        }
        // Only an explicit name overrides; otherwise an included root or prefab copy keeps the
        // name it came with.
        if (name is not null) go.name = name;
        // Each prefab file gets its own root. If a file's root node is itself an include, both
        // files' Root is the same object.
        if (isFileRoot && !file.IsScene) file.Root = go;

        // Only fields present are written, so over an include or prefab the missing ones keep the
        // values already on the object.
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "tag":
                    if (p.Value.ValueKind == JsonValueKind.String) go.tag = p.Value.GetString() ?? "Untagged";
                    else Problem(file, path, "'tag' must be a text");
                    break;
                case "layer":
                    // The kind is tested first because TryGetInt32 throws on a non-number; it
                    // returns false for 1.5, and 32 fails the range.
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var layer) && layer is >= 0 and < 32) go.layer = layer;
                    else Problem(file, path, "'layer' must be a whole number from 0 to 31");
                    break;
                case "active":
                    if (ReadBool(p.Value, file, path, "active", out var active)) go.SetActive(active);
                    break;
                case "position":
                    if (ReadVector(p.Value, file, path, "position", out var position)) go.transform.localPosition = position;
                    break;
                case "rotation":
                    if (ReadVector(p.Value, file, path, "rotation", out var euler)) go.transform.localRotation = MathUtil.FromEuler(euler);
                    break;
                case "scale":
                    // A single number scales evenly: 2 gives (2, 2, 2). Anything else must be a
                    // list of three numbers.
                    if (p.Value.ValueKind == JsonValueKind.Number) go.transform.localScale = new Vector3(p.Value.GetSingle());
                    else if (ReadVector(p.Value, file, path, "scale", out var scale)) go.transform.localScale = scale;
                    break;
            }
        }
        // Look, collider, components and children follow in this fixed order, whatever order the
        // JSON has them in.
        ReadLook(e, go, file, path);
        if (e.TryGetProperty("collider", out var collider)) ReadCollider(collider, go, file, path);
        if (e.TryGetProperty("components", out var components)) AddComponents(components, go, file, path);
        if (e.TryGetProperty("children", out var children))
        {
            // A child that is not an object adds a problem and its siblings are still built; this
            // node's path becomes their parent path.
            if (children.ValueKind != JsonValueKind.Array) Problem(file, path, "'children' must be a list of nodes");
            else
                foreach (var child in children.EnumerateArray())
                    BuildNode(child, go.transform, file, path, null);
        }
        return go;
    }

    /// Another prefab of the same bundle built in this node's place; this node's fields then override
    /// the included root's, and its components and children come after the included ones.
    GameObject? BuildInclude(JsonElement value, JsonElement node, Transform parent, ContentFile file, string path)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } key)
        {
            Problem(file, path, "'include' must name a prefab of the same bundle");
            return null;
        }
        // The chain holds the keys from the outermost prefab down to this file. With a including b
        // and b including a, the chain is a, b and the message ends "a > b > a". Without this
        // check the recursion would not end.
        if (file.IncludeChain.Contains(key))
        {
            Problem(file, path, $"include cycle: {string.Join(" > ", file.IncludeChain)} > {key}");
            return null;
        }
        var includedPath = _library.FindEntryFile(file.Folder, key, PrefabReader.KindName);
        if (includedPath is null)
        {
            Problem(file, path, $"include '{key}' is not a prefab of this bundle");
            return null;
        }
        // Keys are material names in the included file; values are materials found through the
        // including file. So { "red": "blue" } looks up "blue" here and replaces "red" there.
        var recolor = new Dictionary<string, Material>(StringComparer.Ordinal);
        if (node.TryGetProperty("recolor", out var map))
        {
            if (map.ValueKind != JsonValueKind.Object) Problem(file, path, "'recolor' must map material names to materials");
            else
                foreach (var entry in map.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String && file.FindMaterial(entry.Value.GetString() ?? "", _library.Materials) is { } m)
                        recolor[entry.Name] = m;
                    else Problem(file, path, $"recolor '{entry.Name}': unknown material '{entry.Value}'");
                }
        }
        // What an outer include recolours stays recoloured all the way down.
        if (file.Recolor is not null)
            foreach (var (name, material) in file.Recolor) recolor[name] = material;
        // Shared with the included file as its RecolorUsed; names still absent after the build are
        // reported as matching nothing.
        var used = new HashSet<string>(StringComparer.Ordinal);
        // A copy, so that two sibling includes of the same prefab do not see each other's keys and
        // look like a cycle.
        var chain = new List<string>(file.IncludeChain) { key };
        var included = new ContentFile(includedPath, _library.Describe(includedPath), isScene: false)
        {
            Recolor = recolor, RecolorUsed = used, IncludeChain = chain,
        };
        // Queues the included components in _pending ahead of this node's own, and leaves applying
        // them to the outermost caller.
        var go = BuildPrefabFile(included, key, parent);
        if (go is null) return null;
        // Passes the used names outward, so an outer recolor that only matched deeper down is not
        // reported as unused.
        if (file.RecolorUsed is not null) file.RecolorUsed.UnionWith(used);
        // Without a "recolor" field, map is a default element of kind Undefined, so this check
        // also covers its absence.
        if (map.ValueKind == JsonValueKind.Object)
            foreach (var entry in map.EnumerateObject())
                if (!used.Contains(entry.Name)) Problem(file, path, $"recolor '{entry.Name}' matches no material of '{key}'");
        return go;
    }

    /// A scene node "prefab": "bundle/key": a copy of that template, then this node's overrides.
    GameObject? InstantiatePrefab(JsonElement value, Transform parent, ContentFile file, string path)
    {
        string text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        // Rejects no slash (-1), a leading slash and a trailing one: "props/" has its slash at 5
        // and length 6. The first slash splits, so "props/lamps/red" means bundle "props" and key
        // "lamps/red".
        if (slash <= 0 || slash == text.Length - 1)
        {
            Problem(file, path, "'prefab' must be \"bundle/name\"");
            return null;
        }
        string bundleName = text[..slash], key = text[(slash + 1)..];
        if (!_library.HasBundle(bundleName))
        {
            Problem(file, path, $"prefab '{text}': no bundle '{bundleName}'");
            return null;
        }
        ContentBundle bundle;
        // A failing bundle becomes one problem at this node, without its own list, and the rest of
        // the scene is still checked.
        try
        {
            bundle = _library.LoadBundle(bundleName);
        }
        catch (ContentException)
        {
            Problem(file, path, $"prefab '{text}': bundle '{bundleName}' has problems of its own");
            return null;
        }
        if (bundle.Get<GameObject>(key) is not { } template)
        {
            Problem(file, path, $"prefab '{text}': bundle '{bundleName}' has no prefab '{key}'");
            return null;
        }
        var copy = GameObject.Instantiate(template, parent);
        // Gives the copy the template's name; BuildNode then replaces it if the node has a name of
        // its own.
        copy.name = template.name;
        return copy;
    }

    /// "mesh" and "material" make (or, over an include, change) the node's MeshRenderer.
    void ReadLook(JsonElement e, GameObject go, ContentFile file, string path)
    {
        bool hasMesh = e.TryGetProperty("mesh", out var meshValue);
        bool hasMaterial = e.TryGetProperty("material", out var materialValue);
        if (!hasMesh && !hasMaterial) return;
        // Already present when an include or prefab copy brought one; then either field may be
        // given alone to change just that part.
        var renderer = go.GetComponent<MeshRenderer>();
        Mesh? mesh = null;
        Material? material = null;
        if (hasMesh && !ReadMesh(meshValue, out mesh, out var meshProblem)) Problem(file, path, meshProblem!);
        if (hasMaterial)
        {
            material = materialValue.ValueKind == JsonValueKind.String
                ? file.FindMaterial(materialValue.GetString() ?? "", _library.Materials) : null;
            if (material is null) Problem(file, path, $"unknown material {materialValue.GetRawText()}");
        }
        // A new renderer needs both fields. The test is on their presence, so a present but
        // invalid value gives only its own message.
        if (renderer is null)
        {
            if (!hasMesh) { Problem(file, path, "'material' without a 'mesh'"); return; }
            if (!hasMaterial) { Problem(file, path, "'mesh' without a 'material'"); return; }
            renderer = go.AddComponent<MeshRenderer>();
        }
        if (mesh is not null) renderer.Mesh = mesh;
        if (material is not null) renderer.Material = material;
    }

    /// "cube", or { "shape": "cylinder", "segments": 8 }.
    public static bool ReadMesh(JsonElement value, out Mesh? mesh, out string? problem)
    {
        mesh = null;
        problem = null;
        // The short form is its own shape value; the object form replaces it with the "shape"
        // field below.
        JsonElement shapeValue = value;
        // Used when "segments" is left out, so "cube" and { "shape": "cube" } ask Mesh.Get for the
        // same thing.
        int segments = 12;
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in value.EnumerateObject())
            {
                if (p.Name == "segments")
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out segments) || segments is < 3 or > 64)
                    {
                        problem = "mesh 'segments' must be a whole number from 3 to 64";
                        return false;
                    }
                }
                else if (p.Name != "shape")
                {
                    problem = $"mesh: unknown field '{p.Name}'";
                    return false;
                }
            }
            if (!value.TryGetProperty("shape", out shapeValue))
            {
                problem = "mesh: missing 'shape'";
                return false;
            }
        }
        // Also catches a "shape" that is not text. The message is returned through problem, as
        // this static method has no list to add to.
        if (shapeValue.ValueKind != JsonValueKind.String || !TryParseName(shapeValue.GetString(), out MeshShape shape))
        {
            problem = $"unknown mesh shape {shapeValue.GetRawText()} (one of {string.Join(", ", Lower(Enum.GetNames<MeshShape>()))})";
            return false;
        }
        mesh = Mesh.Get(shape, segments);
        return true;
    }

    void ReadCollider(JsonElement value, GameObject go, ContentFile file, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Problem(file, path, "'collider' must be an object");
            return;
        }
        string at = path + ": collider";
        if (!value.TryGetProperty("shape", out var shapeValue) || shapeValue.ValueKind != JsonValueKind.String
            || !TryParseName(shapeValue.GetString(), out ColliderShape shape))
        {
            Problem(file, at, "'shape' must be box, sphere or capsule");
            return;
        }
        // A collider from an include or prefab is reused, so fields not given here keep their
        // earlier values; "shape" must still be repeated.
        var info = go.GetComponent<ColliderInfo>() ?? go.AddComponent<ColliderInfo>();
        info.Shape = shape;
        foreach (var p in value.EnumerateObject())
        {
            switch (p.Name)
            {
                case "shape": break;
                case "center":
                    if (ReadVector(p.Value, file, at, "center", out var center)) info.Center = center;
                    break;
                // The when guards send a field that does not fit the shape to default, so "radius"
                // on a box is reported as unknown for a box.
                case "size" when shape == ColliderShape.Box:
                    if (ReadVector(p.Value, file, at, "size", out var size)) info.Size = size;
                    break;
                case "radius" when shape != ColliderShape.Box:
                    if (ReadNumber(p.Value, file, at, "radius", out var radius)) info.Radius = radius;
                    break;
                case "height" when shape == ColliderShape.Capsule:
                    if (ReadNumber(p.Value, file, at, "height", out var height)) info.Height = height;
                    break;
                case "direction" when shape == ColliderShape.Capsule:
                    // The position in "xyz" is the axis number, so "z" gives 2. IndexOf also finds
                    // "" and "xy" at 0, which the length test below rejects.
                    int axis = p.Value.ValueKind == JsonValueKind.String ? "xyz".IndexOf(p.Value.GetString() ?? "?", StringComparison.Ordinal) : -1;
                    if (axis >= 0 && p.Value.GetString()!.Length == 1) info.Direction = axis;
                    else Problem(file, at, "'direction' must be \"x\", \"y\" or \"z\"");
                    break;
                case "trigger":
                    if (ReadBool(p.Value, file, at, "trigger", out var trigger)) info.IsTrigger = trigger;
                    break;
                default:
                    Problem(file, at, $"unknown field '{p.Name}' for a {shape.ToString().ToLowerInvariant()}");
                    break;
            }
        }
    }

    void AddComponents(JsonElement list, GameObject go, ContentFile file, string path)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Problem(file, path, "'components' must be a list");
            return;
        }
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // The index advances for bad entries too, so it matches the position in the JSON list.
            string at = $"{path}: components[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeValue)
                || typeValue.ValueKind != JsonValueKind.String || typeValue.GetString() is not { Length: > 0 } typeName)
            {
                Problem(file, at, "expected { \"type\": \"ComponentName\", settings... }");
                continue;
            }
            at += " " + typeName;
            var type = _library.ComponentTypes.Find(typeName, out var problem);
            if (type is null)
            {
                Problem(file, at, problem!);
                continue;
            }
            var component = go.AddComponent(type);
            // The component is added now but its settings wait, since they may name nodes that
            // come later in the file.
            _pending.Add((component, entry, file, at));
        }
    }

    /// Second pass: every object exists, so references by path resolve.
    public void ApplySettings()
    {
        // Follows the order in which components were added; file is the one that declared the
        // component, not the outermost prefab.
        foreach (var (component, settings, file, where) in _pending)
        {
            foreach (var p in settings.EnumerateObject())
            {
                if (p.Name == "type") continue;
                SetMember(component, p.Name, p.Value, file, where);
            }
        }
        // Keeps a second call from applying the same settings again.
        _pending.Clear();
    }

    bool ReadColor(JsonElement value, ContentFile file, string where, out Color color)
    {
        color = Color.White;
        // Callers must test the result before using color; on failure they skip the material.
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString(), out color)) return true;
        Problem(file, where, $"expected a \"#RRGGBB\" colour, not {value.GetRawText()}");
        return false;
    }

    bool ReadBool(JsonElement value, ContentFile file, string where, string field, out bool result)
    {
        // On failure result is false, the same as a valid false, so only the return value tells
        // them apart.
        result = value.ValueKind == JsonValueKind.True;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
        Problem(file, where, $"'{field}' must be true or false");
        return false;
    }

    bool ReadNumber(JsonElement value, ContentFile file, string where, string field, out float result)
    {
        result = 0;
        if (value.ValueKind == JsonValueKind.Number)
        {
            result = value.GetSingle();
            return true;
        }
        Problem(file, where, $"'{field}' must be a number");
        return false;
    }

    bool ReadVector(JsonElement value, ContentFile file, string where, string field, out Vector3 result)
    {
        if (TryVector(value, 3, out var v))
        {
            result = new Vector3(v[0], v[1], v[2]);
            return true;
        }
        result = default;
        Problem(file, where, $"'{field}' must be [x, y, z]");
        return false;
    }

    public static bool TryVector(JsonElement value, int length, out float[] numbers)
    {
        numbers = new float[length];
        // Checking the length first keeps the index below inside the array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != length) return false;
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Stops at the first non-number with the array partly filled: [1, "a", 3] returns
            // false with 1, 0, 0 in numbers.
            if (item.ValueKind != JsonValueKind.Number) return false;
            numbers[i++] = item.GetSingle();
        }
        return true;
    }

    /// Enum names in content are written in lower case ("cube", "capsule") or as in code.
    static bool TryParseName<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        // Enum.TryParse also accepts numbers as text, so "1" and "-1" are turned away here;
        // content must use names.
        if (string.IsNullOrEmpty(text) || char.IsDigit(text[0]) || text[0] == '-') return false;
        return Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    static IEnumerable<string> Lower(string[] names)
    {
        foreach (var n in names) yield return n.ToLowerInvariant();
    }

    public void Dispose()
    {
        // Elements from these documents throw once they are disposed, so no queued setting may be
        // applied after this.
        foreach (var doc in _documents) doc.Dispose();
        _documents.Clear();
    }
}
