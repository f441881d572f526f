/*
 * Checks UI packages in two passes and gathers the faults in a list instead of stopping at the
 * first. ValidateFolder and ValidateTexts turn their input into named packages of JSON roots and
 * hand them to Validate. Its first pass records the item names and ids of all packages in Known;
 * its second runs a Walker over each document, which checks fields, enum values and references
 * against Known. The order matters, since an address may point into a package that comes later in
 * the list.
 */
using System.Text.Json;

namespace Palisade.Engine.Gui;

/// Checks package files before the game trusts them: unknown fields, unknown kinds and enum values,
/// duplicate item and child names, and addresses or names that lead nowhere. Each problem names the
/// file and the path inside it.
public static class UiPackageValidator
{
    /// <summary>
    /// The empty entry lets a component without an extension pass. Matching is by exact case.
    /// </summary>
    static readonly HashSet<string> Extensions = new() { "", "button", "progress", "slider", "window", "list" };
    /// <summary>
    /// Looked up by field name alone, whatever element holds the field, so one name can have just
    /// one enum here. Fields makes an exception for fill, which graphs and loaders share.
    /// </summary>
    static readonly Dictionary<string, Type> EnumFields = new()
    {
        ["shape"] = typeof(UiGraphShape), ["fillMethod"] = typeof(UiFillMethod), ["align"] = typeof(UiAlign),
        ["valign"] = typeof(UiVerticalAlign), ["autoSize"] = typeof(UiAutoSize), ["fill"] = typeof(UiLoaderFill),
        ["layout"] = typeof(UiListLayout), ["mode"] = typeof(UiButtonMode), ["titleType"] = typeof(UiProgressTitle),
        ["ease"] = typeof(EaseType),
    };

    /// <summary>
    /// Filled by the first pass of Validate and only read by the walkers. Items and ItemIds are
    /// keyed by package name, while Ids leads from a package id to that name, so an address by id
    /// takes two lookups.
    /// </summary>
    sealed class Known
    {
        public readonly Dictionary<string, HashSet<string>> Items = new();
        public readonly Dictionary<string, string> Ids = new();
        public readonly Dictionary<string, HashSet<string>> ItemIds = new();
    }

    /// Every package under a ui folder (NAME.json files and NAME/ folders).
    public static List<UiPackageProblem> ValidateFolder(string uiRoot)
    {
        var packages = new List<(string Name, List<(string File, JsonElement Root)> Docs)>();
        var problems = new List<UiPackageProblem>();
        // A missing folder gives an empty list, not a problem.
        if (!Directory.Exists(uiRoot)) return problems;
        // Sorting by ordinal keeps the order of problems the same from one machine to the next. A
        // file that does not parse adds no package, so addresses into it are reported as well.
        foreach (var file in Directory.GetFiles(uiRoot, "*.json").OrderBy(static f => f, StringComparer.Ordinal))
            if (Parse(file, problems) is { } r) packages.Add((Path.GetFileNameWithoutExtension(file), new() { (file, r) }));
        foreach (var dir in Directory.GetDirectories(uiRoot).OrderBy(static f => f, StringComparer.Ordinal))
        {
            var docs = new List<(string, JsonElement)>();
            // Files in subfolders belong to the same package as those at its top, so item names
            // must be unique across all of them.
            foreach (var file in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories).OrderBy(static f => f, StringComparer.Ordinal))
                if (Parse(file, problems) is { } r) docs.Add((file, r));
            // Added even when no document was parsed; the package is then known but empty.
            packages.Add((Path.GetFileName(dir), docs));
        }
        problems.AddRange(Validate(packages, uiRoot));
        return problems;
    }

    /// Packages given as JSON texts by name (tests); the file in a problem is NAME.json.
    public static List<UiPackageProblem> ValidateTexts(IReadOnlyDictionary<string, string> jsonByPackage)
    {
        var problems = new List<UiPackageProblem>();
        var packages = new List<(string, List<(string, JsonElement)>)>();
        foreach (var (name, json) in jsonByPackage)
        {
            try
            {
                // Comments and trailing commas are accepted, as in Parse. The root is cloned
                // because its element cannot be used once the document is disposed at the end of
                // the block.
                using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                packages.Add((name, new() { (name + ".json", doc.RootElement.Clone()) }));
            }
            catch (JsonException e)
            {
                problems.Add(new UiPackageProblem(name + ".json", $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message));
            }
        }
        // The empty root makes Shown leave the file names as they are.
        problems.AddRange(Validate(packages, ""));
        return problems;
    }

    /// <summary>
    /// Returns null only for text that is not valid JSON, after noting the problem; a failure to
    /// read the file is not caught. A file holding just the JSON word null still gives an element,
    /// which Validate then rejects as not being an object.
    /// </summary>
    static JsonElement? Parse(string file, List<UiPackageProblem> problems)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problems.Add(new UiPackageProblem(file, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message));
            return null;
        }
    }

    static List<UiPackageProblem> Validate(List<(string Name, List<(string File, JsonElement Root)> Docs)> packages, string uiRoot)
    {
        var problems = new List<UiPackageProblem>();
        var known = new Known();
        foreach (var (name, docs) in packages)
        {
            // One pair of sets for the whole package, not for each document, which is how
            // duplicates between two files of a folder are found.
            var items = new HashSet<string>();
            var ids = new HashSet<string>();
            known.Items[name] = items;
            known.ItemIds[name] = ids;
            foreach (var (file, root) in docs)
            {
                string shown = Shown(file, uiRoot);
                // Looking up a property on a non-object would throw, so such a root is reported
                // once here and passed over again in the second pass.
                if (root.ValueKind != JsonValueKind.Object)
                {
                    problems.Add(new UiPackageProblem(shown, "(top)", "a package file is a JSON object"));
                    continue;
                }
                // A package id is optional, and any document of the package may supply it. Without
                // one, the package can be reached by name only.
                if (root.TryGetProperty("id", out var pid) && pid.GetString() is { Length: > 0 } packageId) known.Ids[packageId] = name;
                foreach (var section in new[] { "images", "components" })
                {
                    if (!root.TryGetProperty(section, out var list) || list.ValueKind != JsonValueKind.Object) continue;
                    foreach (var p in list.EnumerateObject())
                    {
                        if (!items.Add(p.Name)) problems.Add(new UiPackageProblem(shown, $"{section}.{p.Name}", $"duplicate item name '{p.Name}'"));
                        // Item ids are optional and kept apart from names, so an id may equal some
                        // item's name. The Add comes last in the chain so that only a non-empty id
                        // is recorded.
                        if (p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("id", out var iid) && iid.GetString() is { Length: > 0 } itemId && !ids.Add(itemId))
                            problems.Add(new UiPackageProblem(shown, $"{section}.{p.Name}.id", $"duplicate item id '{itemId}'"));
                    }
                }
            }
        }
        // Starts only when Known is complete. Every walker gets the same Known and adds to the
        // same problem list.
        foreach (var (name, docs) in packages)
            foreach (var (file, root) in docs)
                if (root.ValueKind == JsonValueKind.Object)
                    new Walker(Shown(file, uiRoot), name, known, problems).Package(root);
        return problems;
    }

    /// <summary>
    /// With root ui, the file ui/Shop/main.json is shown as Shop/main.json.
    /// </summary>
    static string Shown(string file, string uiRoot) =>
        uiRoot.Length > 0 && file.StartsWith(uiRoot, StringComparison.Ordinal) ? Path.GetRelativePath(uiRoot, file) : file;

    /// <summary>
    /// Walks one document from the top down and passes along a path that says where it is, such as
    /// components.Panel.children[2](title).src. The indexes count from zero.
    /// </summary>
    sealed class Walker
    {
        readonly string _file, _package;
        readonly Known _known;
        readonly List<UiPackageProblem> _problems;

        public Walker(string file, string package, Known known, List<UiPackageProblem> problems)
        {
            _file = file;
            _package = package;
            _known = known;
            _problems = problems;
        }

        void Problem(string path, string message) => _problems.Add(new UiPackageProblem(_file, path, message));

        /// <summary>
        /// Checks one element's own fields, not what is nested inside them. A non-object is
        /// reported here, so callers that go on to look up properties test the kind again but stay
        /// silent.
        /// </summary>
        void Fields(JsonElement e, string path, HashSet<string> allowed)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Problem(path, "expected an object");
                return;
            }
            foreach (var p in e.EnumerateObject())
            {
                // Enum names match in any case. A fill value is compared with UiLoaderFill only
                // where url is also allowed, which is true of a loader; a graph has no url, so its
                // fill is left alone.
                if (!allowed.Contains(p.Name)) Problem($"{path}.{p.Name}", $"unknown field '{p.Name}'");
                else if (EnumFields.TryGetValue(p.Name, out var enumType) && p.Value.ValueKind == JsonValueKind.String
                    && !(p.Name == "fill" && !allowed.Contains("url")) && !Enum.TryParse(enumType, p.Value.GetString(), true, out _))
                    Problem($"{path}.{p.Name}", $"'{p.Value.GetString()}' is not one of {string.Join(", ", Enum.GetNames(enumType))}");
            }
        }

        void Address(string path, string? url)
        {
            // Empty means no address was given, so callers can pass optional fields without
            // testing them first. Where an address is required, the caller has to check that
            // itself.
            if (string.IsNullOrEmpty(url)) return;
            if (!Resolves(url)) Problem(path, $"address '{url}' names no item");
        }

        bool Resolves(string url)
        {
            // Without the prefix, the text is an item name in the package being walked. The lookup
            // cannot miss the package, since the first pass registered each one.
            if (!url.StartsWith("ui://", StringComparison.Ordinal)) return _known.Items[_package].Contains(url);
            var rest = url[5..];
            int slash = rest.IndexOf('/');
            if (slash >= 0)
                return _known.Items.TryGetValue(rest[..slash], out var items) && items.Contains(rest[(slash + 1)..]);
            foreach (var (id, package) in _known.Ids)
                if (rest.StartsWith(id, StringComparison.Ordinal)) return _known.ItemIds[package].Contains(rest[id.Length..]);
            return false;
        }

        void TextAddresses(string path, string? text)
        {
            // Text without an img tag has no address to check, so the parser is not run for it.
            if (string.IsNullOrEmpty(text) || !text.Contains("<img", StringComparison.OrdinalIgnoreCase)) return;
            var runs = new List<UiRichRun>();
            UiRichTextParser.Parse(text, runs);
            foreach (var run in runs)
                if (run.IsImage) Address(path, run.ImageUrl);
        }

        /// <summary>
        /// Both sections are optional.
        /// </summary>
        public void Package(JsonElement root)
        {
            Fields(root, "(top)", UiPackageFields.PackageFields);
            if (root.TryGetProperty("images", out var images) && images.ValueKind == JsonValueKind.Object)
                foreach (var p in images.EnumerateObject()) Image(p.Value, $"images.{p.Name}");
            if (root.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Object)
                foreach (var p in components.EnumerateObject()) Component(p.Value, $"components.{p.Name}");
        }

        void Image(JsonElement e, string path)
        {
            Fields(e, path, UiPackageFields.ImageFields);
            // Fields has already reported a non-object, and an image without shapes has nothing
            // more to check.
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("shapes", out var shapes) || shapes.ValueKind != JsonValueKind.Array) return;
            int i = 0;
            foreach (var s in shapes.EnumerateArray())
            {
                string sp = $"{path}.shapes[{i++}]";
                Fields(s, sp, UiPackageFields.ShapeFields);
                // A shape that names no kind is checked as a rect.
                var kind = UiJson.String(s, "kind", "rect");
                if (!Enum.TryParse<UiShapeKind>(kind, true, out _)) Problem($"{sp}.kind", $"unknown shape kind '{kind}'");
                // A null result from the parser means the path could not be read. The test runs
                // only when the field is present, as most kinds need none.
                if (UiJson.Has(s, "path") && UiPath.Parse(UiJson.String(s, "path", "")) is null) Problem($"{sp}.path", "not a path of M, L, Q, C and Z segments");
            }
        }

        /// <summary>
        /// The order of steps matters: controller names are gathered first because children refer
        /// to them, then child names, which groups, holes, the mask and transition targets refer
        /// to. Both sets are new for each component, so names need to be unique only within it.
        /// </summary>
        void Component(JsonElement e, string path)
        {
            Fields(e, path, UiPackageFields.ComponentFields);
            if (e.ValueKind != JsonValueKind.Object) return;
            var ext = UiJson.String(e, "extension", "");
            if (!Extensions.Contains(ext)) Problem($"{path}.extension", $"unknown extension '{ext}'");
            var controllers = new HashSet<string>();
            if (e.TryGetProperty("controllers", out var ce) && ce.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var c in ce.EnumerateArray())
                {
                    string cp = $"{path}.controllers[{i++}]";
                    Fields(c, cp, UiPackageFields.ControllerFields);
                    var n = UiJson.String(c, "name", "");
                    // A controller without a name is entered as an empty one, so a second nameless
                    // controller counts as a duplicate.
                    if (!controllers.Add(n)) Problem(cp, $"duplicate controller name '{n}'");
                }
            }
            var children = new HashSet<string>();
            if (e.TryGetProperty("children", out var che) && che.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var ch in che.EnumerateArray())
                {
                    var childName = UiJson.String(ch, "name", "");
                    string cp = $"{path}.children[{i++}]" + (childName.Length > 0 ? $"({childName})" : "");
                    // Unnamed children are not entered in the set, so there may be any number of
                    // them.
                    if (childName.Length > 0 && !children.Add(childName)) Problem(cp, $"duplicate child name '{childName}'");
                    Child(ch, cp, controllers);
                }
                // A second loop, because a child may name a sibling listed after it: child 0 can
                // belong to a group defined by child 3. Checked in the first loop, that group
                // would not be known yet.
                foreach (var ch in che.EnumerateArray())
                {
                    var g = UiJson.String(ch, "group", "");
                    if (g.Length > 0 && !children.Contains(g)) Problem($"{path}.children({UiJson.String(ch, "name", "")}).group", $"no child named '{g}'");
                    var hole = UiJson.String(ch, "hole", "");
                    if (hole.Length > 0 && !children.Contains(hole)) Problem($"{path}.children({UiJson.String(ch, "name", "")}).hole", $"no child named '{hole}'");
                }
            }
            var mask = UiJson.String(e, "mask", "");
            // Compared with the component's direct children only, and after the loops above so
            // that the set is full.
            if (mask.Length > 0 && !children.Contains(mask)) Problem($"{path}.mask", $"no child named '{mask}'");
            if (e.TryGetProperty("transitions", out var te) && te.ValueKind == JsonValueKind.Array)
            {
                var names = new HashSet<string>();
                int i = 0;
                foreach (var t in te.EnumerateArray())
                {
                    string tp = $"{path}.transitions[{i++}]";
                    Fields(t, tp, UiPackageFields.TransitionFields);
                    var n = UiJson.String(t, "name", "");
                    if (!names.Add(n)) Problem(tp, $"duplicate transition name '{n}'");
                    // A transition without an items array is passed over, but its fields and name
                    // have been checked by then.
                    if (!t.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array) continue;
                    int k = 0;
                    foreach (var item in items.EnumerateArray())
                    {
                        string ip = $"{tp}.items[{k++}]";
                        Fields(item, ip, UiPackageFields.ItemFields);
                        // An item that gives no type is treated as a hook.
                        var type = UiJson.String(item, "type", "hook");
                        if (!Enum.TryParse<UiTransitionItemType>(type, true, out var itemType)) Problem($"{ip}.type", $"unknown frame type '{type}'");
                        var target = UiJson.String(item, "target", "");
                        // An empty target is allowed; a named one must be a child of this same
                        // component.
                        if (target.Length > 0 && !children.Contains(target)) Problem($"{ip}.target", $"no child named '{target}'");
                        // What value holds depends on the item's type: an address for Icon, and
                        // for Text a string that may have image tags in it.
                        if (itemType == UiTransitionItemType.Icon) Address($"{ip}.value", UiJson.String(item, "value", ""));
                        if (itemType == UiTransitionItemType.Text) TextAddresses($"{ip}.value", UiJson.String(item, "value", ""));
                    }
                }
            }
        }

        /// <summary>
        /// The controllers passed in are those of the component that holds this child. Gears and
        /// relatedController are looked up there, not in the component that src points to.
        /// </summary>
        void Child(JsonElement ch, string path, HashSet<string> controllers)
        {
            if (ch.ValueKind != JsonValueKind.Object)
            {
                Problem(path, "expected an object");
                return;
            }
            // Without a type, a child that has src is checked as a component and any other as a
            // graph. An image also uses src, so it must state its type.
            var type = UiJson.String(ch, "type", UiJson.Has(ch, "src") ? "component" : "graph");
            if (!UiPackageFields.ChildFields.TryGetValue(type, out var allowed))
            {
                Problem($"{path}.type", $"unknown type '{type}'");
                // An unknown type has no field list to check against, so it gives this one problem
                // and the rest of the child is skipped.
                return;
            }
            Fields(ch, path, allowed);
            if (type == "component")
            {
                // Needs its own test because Address lets an empty value through.
                if (!UiJson.Has(ch, "src")) Problem(path, "a component child needs a src address");
                Address($"{path}.src", UiJson.String(ch, "src", ""));
                Address($"{path}.icon", UiJson.String(ch, "icon", ""));
                var related = UiJson.String(ch, "relatedController", "");
                if (related.Length > 0 && !controllers.Contains(related)) Problem($"{path}.relatedController", $"no controller named '{related}'");
            }
            if (type == "image") Address($"{path}.src", UiJson.String(ch, "src", ""));
            if (type == "loader") Address($"{path}.url", UiJson.String(ch, "url", ""));
            if (type == "list") Address($"{path}.defaultItem", UiJson.String(ch, "defaultItem", ""));
            if (type is "text" or "richtext") TextAddresses($"{path}.text", UiJson.String(ch, "text", ""));
            if (!ch.TryGetProperty("gears", out var gears)) return;
            if (gears.ValueKind != JsonValueKind.Object)
            {
                Problem($"{path}.gears", "expected an object");
                return;
            }
            // Each property is one gear: its name is the kind and its value holds the settings.
            foreach (var g in gears.EnumerateObject())
            {
                string gp = $"{path}.gears.{g.Name}";
                if (!UiPackageFields.GearKinds.Contains(g.Name))
                {
                    Problem(gp, $"unknown gear '{g.Name}'");
                    continue;
                }
                Fields(g.Value, gp, UiPackageFields.GearFields);
                var controller = UiJson.String(g.Value, "controller", "");
                // Unlike relatedController above, an empty name is looked up too, so a gear that
                // leaves out its controller does not slip by as an optional field would.
                if (!controllers.Contains(controller)) Problem($"{gp}.controller", $"no controller named '{controller}'");
                // A text gear keeps further texts under values, and each can bring in image tags
                // just as the child's own text can.
                if (g.Name == "text" && g.Value.TryGetProperty("values", out var values) && values.ValueKind == JsonValueKind.Object)
                    foreach (var v in values.EnumerateObject())
                        if (v.Value.ValueKind == JsonValueKind.String) TextAddresses($"{gp}.values.{v.Name}", v.Value.GetString());
            }
        }
    }
}
