using Palisade.Engine;

namespace Korvane;

/// A static front over the resource service, plus the app's built-in resources (the "resources" content
/// bundle, entries keyed by path).
public static class ResourcesHelper
{
    public const string BuiltInBundle = "resources";

    public static T? GetAsset<T>(AssetsBundles bundle, string name) where T : class =>
        ResourcesService.sharedInstance.GetAsset<T>(bundle, name);

    /// A new copy of a bundle template under the parent ("[Root]" when none), world placement kept.
    public static GameObject GetAsset(AssetsBundles bundle, string name, Transform? parent)
    {
        var copy = ResourcesService.sharedInstance.GetObject(bundle, name)
            ?? throw new InvalidOperationException("missing template " + name + " in " + bundle);
        copy.transform.SetParent(parent ?? Define.Root, true);
        return copy;
    }

    /// A new copy of a built-in template under the parent ("[Root]" when none).
    public static GameObject GetAsset(string path, Transform? parent)
    {
        if (Load(path) is not GameObject template) throw new InvalidOperationException("missing built-in resource " + path);
        var copy = GameObject.Instantiate(template);
        copy.transform.SetParent(Define.Root, true);
        copy.transform.SetParent(parent ?? Define.Root, true);
        return copy;
    }

    /// A built-in resource by path, not copied; none when it is not shipped.
    public static object? Load(string path)
    {
        var library = ResourcesService.sharedInstance.Library;
        if (!library.HasBundle(BuiltInBundle)) return null;
        return library.LoadBundle(BuiltInBundle).Get<object>(path);
    }
}
