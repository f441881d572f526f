using System.Globalization;

namespace Korvane;

/// Caches of number texts and bundle names (one text object per value, so per-frame texts do not
/// allocate again), and the dependency order used for unloading. The caches live for the whole run.
public static class BundleHelper
{
    /// The file extension of every bundle.
    public const string BundleExtension = ".bundle";

    static readonly Dictionary<int, string> IntToStringCache = new();
    static readonly Dictionary<string, string> StringToABCache = new(StringComparer.Ordinal);
    static readonly Dictionary<int, string> IntToABCache = new();
    static readonly Dictionary<string, string> BundleNameToLowerCache = new(StringComparer.Ordinal)
    {
        // The manifest bundle keeps its case.
        ["StreamingAssets"] = "StreamingAssets",
    };
    static readonly Dictionary<string, string[]> DependenciesCache = new(StringComparer.Ordinal);

    public static string IntToString(this int value)
    {
        if (!IntToStringCache.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            IntToStringCache[value] = text;
        }
        return text;
    }

    public static string StringToAB(this string value)
    {
        if (!StringToABCache.TryGetValue(value, out var file))
        {
            file = value + BundleExtension;
            StringToABCache[value] = file;
        }
        return file;
    }

    public static string IntToAB(this int value)
    {
        if (!IntToABCache.TryGetValue(value, out var file))
        {
            file = value.IntToString().StringToAB();
            IntToABCache[value] = file;
        }
        return file;
    }

    public static string BundleNameToLower(this string value)
    {
        if (!BundleNameToLowerCache.TryGetValue(value, out var lower))
        {
            lower = value.ToLowerInvariant();
            BundleNameToLowerCache[value] = lower;
        }
        return lower;
    }

    /// Every direct and indirect dependency of a bundle, from the manifest (none without one).
    public static string[] GetDependencies(string assetBundleName)
    {
        if (DependenciesCache.TryGetValue(assetBundleName, out var dependencies)) return dependencies;
        dependencies = Define.IsEditorMode || ResourcesService.BundleManifestObject is not { } manifest
            || !manifest.TryGetValue(assetBundleName, out var listed)
            ? Array.Empty<string>()
            : listed;
        DependenciesCache[assetBundleName] = dependencies;
        return dependencies;
    }

    /// The bundle and its dependencies, leaves first and the bundle itself last.
    public static string[] GetSortedDependencies(string assetBundleName)
    {
        var weights = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        CollectDependencies(new List<string>(), assetBundleName, weights);
        var names = new List<KeyValuePair<string, int>>(weights);
        // A stable order: equal weights keep the order in which they were first met.
        var sorted = names.Select((pair, index) => (pair, index))
            .OrderBy(x => x.pair.Value).ThenBy(x => x.index)
            .Select(x => x.pair.Key).ToArray();
        return sorted;
    }

    public static void CollectDependencies(List<string> parents, string assetBundleName, OrderedDictionary<string, int> info)
    {
        parents.Add(assetBundleName);
        var deps = GetDependencies(assetBundleName);
        foreach (var parent in parents)
        {
            info.TryGetValue(parent, out int weight);
            info[parent] = weight + deps.Length;
        }
        foreach (var dep in deps)
        {
            if (parents.Contains(dep))
                throw new InvalidOperationException("包有循环依赖，请重新标记: " + assetBundleName + " " + dep);
            CollectDependencies(parents, dep, info);
        }
        parents.RemoveAt(parents.Count - 1);
    }
}
