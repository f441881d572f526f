using System.Text.Json;

namespace Palisade.Engine.Gui;

/// A UI package: components and images designed in JSON under content/ui (NAME.json, or a folder NAME/
/// of JSON files). Panels are made from it by package and component name, and items are addressed as
/// "ui://Package/Item" (or "ui://" + package id + item id).
public sealed class UiPackage
{
    /// The package that holds the built-in resources addressed by plain paths ("LOGO", "UI/StageIcon/stage_01").
    public const string ResourcesPackage = "Resources";

    static Dictionary<string, UiPackage> ByName => UiPackageRegistry.Current.ByName;
    static Dictionary<string, UiPackage> ById => UiPackageRegistry.Current.ById;
    static Dictionary<string, Func<UiComponent>> Extensions => UiPackageRegistry.Current.Extensions;

    readonly Dictionary<string, UiPackageItem> _items = new(StringComparer.Ordinal);
    readonly Dictionary<string, UiPackageItem> _itemsById = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    UiPackage(string name, string id, string path)
    {
        this.name = name;
        this.id = id;
        this.path = path;
    }

    public string name { get; }

    public string id { get; }

    /// The file or folder it was read from.
    public string path { get; }

    public IReadOnlyCollection<UiPackageItem> items => _items.Values;

    /// Folder the packages are read from; defaults to the engine's content root plus "ui".
    public static string root
    {
        get => UiPackageRegistry.Current.Root ??= Path.Combine(DefaultContentRoot(), "ui");
        set => UiPackageRegistry.Current.Root = value;
    }

    static string DefaultContentRoot()
    {
        var configured = GameEngine.Current?.Options.ContentRoot;
        return string.IsNullOrEmpty(configured) ? Palisade.Engine.Content.ContentLibrary.LocateRoot() : configured;
    }

    public static IReadOnlyCollection<UiPackage> loaded => ByName.Values;

    /// Loads a package by name once per run; later calls return the loaded one.
    public static UiPackage AddPackage(string packageName)
    {
        if (ByName.TryGetValue(packageName, out var existing)) return existing;
        string file = Path.Combine(root, packageName + ".json");
        string folder = Path.Combine(root, packageName);
        string[] files;
        if (File.Exists(file)) files = new[] { file };
        else if (Directory.Exists(folder))
        {
            files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
        }
        else throw new FileNotFoundException($"UI package '{packageName}' not found (looked for {file} and {folder}/)");
        string path = File.Exists(file) ? file : folder;
        var package = UiPackageFiles.Get(packageName, path, files, () =>
        {
            var documents = new List<(string File, JsonElement Root)>();
            foreach (var f in files) documents.Add((f, Read(f)));
            return Build(packageName, path, documents);
        });
        Register(packageName, package);
        return package;
    }

    /// Loads a package from JSON text (tests build small packages this way).
    public static UiPackage AddPackageFromJson(string packageName, string json)
    {
        RemovePackage(packageName);
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var package = Build(packageName, "(inline)", new List<(string, JsonElement)> { ("(inline)", doc.RootElement.Clone()) });
        Register(packageName, package);
        return package;
    }

    static JsonElement Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.Clone();
    }

    static void Register(string packageName, UiPackage package)
    {
        ByName[packageName] = package;
        if (package.id.Length > 0) ById[package.id] = package;
    }

    static UiPackage Build(string packageName, string path, List<(string File, JsonElement Root)> documents)
    {
        string id = "";
        foreach (var (_, r) in documents)
            if (r.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.String) id = idEl.GetString() ?? "";
        var package = new UiPackage(packageName, id, path);
        foreach (var (_, r) in documents)
        {
            if (r.TryGetProperty("colors", out var colors) && colors.ValueKind == JsonValueKind.Object)
                foreach (var c in colors.EnumerateObject())
                    if (Color.TryParseHex(c.Value.GetString(), out var col)) package._colors[c.Name] = col;
        }
        foreach (var (_, r) in documents)
        {
            if (r.TryGetProperty("images", out var images) && images.ValueKind == JsonValueKind.Object)
                foreach (var p in images.EnumerateObject()) package.AddItem(UiPackageItemKind.Image, p.Name, p.Value);
            if (r.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Object)
                foreach (var p in components.EnumerateObject()) package.AddItem(UiPackageItemKind.Component, p.Name, p.Value);
        }
        return package;
    }

    void AddItem(UiPackageItemKind kind, string itemName, JsonElement definition)
    {
        string itemId = definition.TryGetProperty("id", out var idEl) ? idEl.GetString() ?? "" : "";
        var item = new UiPackageItem(this, kind, itemName, itemId, definition)
        {
            width = UiJson.Float(definition, "width", 100),
            height = UiJson.Float(definition, "height", 100),
            extension = UiJson.String(definition, "extension", ""),
        };
        if (kind == UiPackageItemKind.Image) item.shapes = UiObjectBuilder.ReadShapes(this, definition);
        _items[itemName] = item;
        if (itemId.Length > 0) _itemsById[itemId] = item;
    }

    public static UiPackage? GetByName(string packageName) => ByName.GetValueOrDefault(packageName);

    public static void RemovePackage(string packageName)
    {
        if (!ByName.Remove(packageName, out var package)) return;
        if (package.id.Length > 0) ById.Remove(package.id);
    }

    public static void RemoveAllPackages()
    {
        ByName.Clear();
        ById.Clear();
    }

    public UiPackageItem? GetItem(string itemName) => _items.GetValueOrDefault(itemName);

    public UiPackageItem? GetItemById(string itemId) => _itemsById.GetValueOrDefault(itemId);

    internal bool TryGetColor(string colorName, out Color color) => _colors.TryGetValue(colorName, out color);

    public static string GetItemURL(string packageName, string itemName) => "ui://" + packageName + "/" + itemName;

    /// Resolves "ui://Package/Item" or "ui://" + package id + item id; null when nothing is there.
    public static UiPackageItem? GetItemByUrl(string url, UiPackage? context = null)
    {
        if (string.IsNullOrEmpty(url)) return null;
        // A plain path is a built-in resource: an item of the "Resources" package named by that path.
        if (!url.StartsWith("ui://", StringComparison.Ordinal)) return context?.GetItem(url) ?? GetByName(ResourcesPackage)?.GetItem(url);
        var rest = url.AsSpan(5);
        int slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            // Looked up by span: loaders change address as list rows are reused, and that must not allocate.
            if (!ByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[..slash], out var package)) return null;
            return package._items.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[(slash + 1)..], out var item) ? item : null;
        }
        foreach (var (packageId, package) in ById)
            if (rest.StartsWith(packageId, StringComparison.Ordinal))
                return package.GetItemById(rest[packageId.Length..].ToString());
        return null;
    }

    /// Makes the named component (or image) of a loaded package; throws when either is unknown.
    public static UiObject CreateObject(string packageName, string itemName)
    {
        var package = GetByName(packageName) ?? throw new InvalidOperationException($"UI package '{packageName}' is not loaded (AddPackage it first)");
        var item = package.GetItem(itemName) ?? throw new KeyNotFoundException($"UI package '{packageName}' has no item '{itemName}'");
        return CreateObjectFromItem(item);
    }

    public static UiObject? CreateObjectFromURL(string url)
    {
        var item = GetItemByUrl(url);
        return item is null ? null : CreateObjectFromItem(item);
    }

    public static UiObject CreateObjectFromItem(UiPackageItem item) => UiObjectBuilder.Create(item);

    /// Makes the given class whenever the item is created (a list item with its own behaviour).
    public static void SetItemExtension(string url, Func<UiComponent> factory)
    {
        var item = GetItemByUrl(url) ?? throw new KeyNotFoundException($"no UI item at {url}");
        Extensions[item.url] = factory;
    }

    internal static Func<UiComponent>? ExtensionFor(UiPackageItem item) => Extensions.GetValueOrDefault(item.url);
}
