using System.Runtime.CompilerServices;
using Palisade.Engine.Content;

namespace Palisade.Engine;

/// Finds animation assets by "bundle/key" in the running engine's content. Each is read alone from its
/// bundle (the bundle's prefabs are not built for it) and kept, so every animator naming it shares one.
internal static class AnimationContent
{
    static readonly ConditionalWeakTable<ContentLibrary, Dictionary<string, object>> Read = new();

    public static AnimatorController? LoadController(string name) => Load<AnimatorController>(name, new AnimatorControllerReader());

    public static AnimationClip? LoadClip(string name) => Load<AnimationClip>(name, new AnimationClipReader());

    static T? Load<T>(string name, IAssetReader reader) where T : class
    {
        int slash = name.IndexOf('/');
        var library = GameEngine.Current?.Content;
        if (slash <= 0 || library is null)
        {
            Log.Error($"animation asset '{name}' is not \"bundle/key\" or no engine is running");
            return null;
        }
        var kept = Read.GetOrCreateValue(library);
        if (kept.TryGetValue(name, out var known)) return known as T;
        string bundle = name[..slash], key = name[(slash + 1)..];
        var file = library.HasBundle(bundle) ? library.FindEntryFile(Path.Combine(library.BundlesFolder, bundle), key, reader.Kind) : null;
        if (file is null || !File.Exists(file))
        {
            Log.Error($"no {reader.Kind} '{name}' in content");
            return null;
        }
        var asset = (T)reader.Read(key, file, library);
        kept[name] = asset;
        return asset;
    }
}
