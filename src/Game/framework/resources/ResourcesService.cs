using Palisade.Engine;
using Palisade.Engine.Content;
using Tool;

namespace Korvane;

/// Loads resource bundles by file name, keeps their roots, and answers lookups by bundle and entry name:
/// the entry itself, a fresh copy of a template, or a copy from the object pool.
public sealed class ResourcesService : Singleton<ResourcesService>
{
    /// Lower-case bundle file name → root name → root object.
    public readonly Dictionary<string, Dictionary<string, GameObject>> resourceCache = new(StringComparer.Ordinal);

    /// Lower-case bundle name → loaded bundle; what unloading works on.
    public readonly Dictionary<string, ABInfo> bundles = new(StringComparer.Ordinal);

    /// Every bundle's dependencies (direct and indirect) by bundle name.
    public static IReadOnlyDictionary<string, string[]>? BundleManifestObject { get; set; }

    ContentLibrary? _library;

    /// The content the bundles are read from: the engine's library, which also names the game's components.
    public ContentLibrary Library
    {
        get
        {
            if (_library is null)
            {
                _library = GameEngine.Current?.Content ?? new ContentLibrary(ContentLibrary.LocateRoot());
                GameBoot.AddComponentTypes(_library);
            }
            return _library;
        }
    }

    /// Synchronous: when it returns, every lookup works for that bundle.
    public void LoadBundle(string fileName)
    {
        // Development runs read the same content folder as player builds, so there is no separate source.
        int dot = fileName.IndexOf('.', StringComparison.Ordinal);
        string rootName = dot < 0 ? fileName : fileName[..dot];
        var bundle = Library.LoadBundle(rootName.BundleNameToLower());
        var root = bundle.Root;
        if (root is null)
        {
            root = GameObject.CreateDetached(rootName);
            root.SetActive(false);
        }
        var collector = root.GetComponent<ReferenceCollector>() ?? root.AddComponent<ReferenceCollector>();
        collector.data.Clear();
        foreach (var entry in bundle.Entries)
            collector.data.Add(new ReferenceCollectorData { key = entry.Key, reference = entry.Asset });
        collector.OnAfterDeserialize();
        AddResource(fileName, rootName, root);
    }

    public void AddResource(string bundleName, string assetName, GameObject resource)
    {
        string key = bundleName.BundleNameToLower();
        if (!resourceCache.TryGetValue(key, out var roots))
        {
            roots = new Dictionary<string, GameObject>(StringComparer.Ordinal);
            resourceCache[key] = roots;
        }
        roots[assetName] = resource;
    }

    public bool IsLoaded(AssetsBundles bundle)
    {
        var (fileName, baseName) = Names(bundle);
        return resourceCache.TryGetValue(fileName.BundleNameToLower(), out var roots) && roots.ContainsKey(baseName);
    }

    /// The root of a loaded bundle; raises when it is not loaded.
    public GameObject GetAsset(AssetsBundles bundle)
    {
        var (fileName, baseName) = Names(bundle);
        if (resourceCache.TryGetValue(fileName.BundleNameToLower(), out var roots) && roots.TryGetValue(baseName, out var root))
            return root;
        throw new InvalidOperationException("not found asset: " + fileName + " " + baseName);
    }

    /// The entry itself (never a copy), or none with an error line.
    public T? GetAsset<T>(AssetsBundles bundle, string name) where T : class
    {
        var found = SceneObjectHelper.Get<T>(GetAsset(bundle), name);
        if (found is null) LogTool.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} not in {1}", name, Normalize(bundle)));
        return found;
    }

    /// A new copy of a template, owned by the caller.
    public GameObject? GetObject(AssetsBundles bundle, string name)
    {
        var template = GetAsset<GameObject>(bundle, name);
        return template is null ? null : GameObject.Instantiate(template);
    }

    /// A copy from the pool named exactly <paramref name="name"/>, so that a push files it back there.
    public GameObject GetGObjFromPool(string name, AssetsBundles bundle)
    {
        var pool = ObjectPoolTool.Instance;
        if (!pool.TryPop(name, out var copy) || copy is null)
        {
            var template = GetAsset<GameObject>(bundle, name)
                ?? throw new InvalidOperationException(name + " not in " + Normalize(bundle));
            pool.AddPool(template, name);
            copy = GameObject.Instantiate(template);
        }
        copy.name = name;
        copy.transform.SetParent(Define.Root, true);
        return copy;
    }

    public void UnloadBundle(string assetBundleName)
    {
        foreach (var name in BundleHelper.GetSortedDependencies(assetBundleName.BundleNameToLower()))
            UnloadOneBundle(name);
    }

    public void UnloadOneBundle(string assetBundleName)
    {
        string name = assetBundleName.BundleNameToLower();
        if (!bundles.TryGetValue(name, out var info)) throw new InvalidOperationException("not found assetBundle: " + name);
        info.RefCount--;
        if (info.RefCount >= 1) return;
        bundles.Remove(name);
        info.Dispose();
    }

    public void Dispose()
    {
        foreach (var info in bundles.Values) info.Dispose();
        bundles.Clear();
        resourceCache.Clear();
    }

    /// Values outside the enum stand for Unit.
    public static AssetsBundles Normalize(AssetsBundles bundle) =>
        bundle is >= AssetsBundles.Effect and <= AssetsBundles.Rank ? bundle : AssetsBundles.Unit;

    static readonly string[] BaseNames = { "effect", "unit", "sound", "soldier", "zombie", "animmaps", "scriptobject", "rank" };

    static (string FileName, string BaseName) Names(AssetsBundles bundle)
    {
        string baseName = BaseNames[(int)Normalize(bundle)];
        return (baseName.StringToAB(), baseName);
    }
}
