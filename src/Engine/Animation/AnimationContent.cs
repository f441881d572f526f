namespace Palisade.Engine;

/// Finds animation assets by "bundle/key" in the running engine's content.
internal static class AnimationContent
{
    public static AnimatorController? LoadController(string name) => Load<AnimatorController>(name);

    public static AnimationClip? LoadClip(string name) => Load<AnimationClip>(name);

    static T? Load<T>(string name) where T : class
    {
        int slash = name.IndexOf('/');
        var content = GameEngine.Current?.Content;
        if (slash <= 0 || content is null)
        {
            Log.Error($"animation asset '{name}' is not \"bundle/key\" or no engine is running");
            return null;
        }
        var asset = content.LoadBundle(name[..slash]).Get<T>(name[(slash + 1)..]);
        if (asset is null) Log.Error($"no {typeof(T).Name} '{name}' in content");
        return asset;
    }
}
