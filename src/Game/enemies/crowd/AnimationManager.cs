using Korvane;
using Palisade.Engine.Content;
using Tool;

/// Loads each model's baked clips once per key from the "animmaps" bundle and keeps them.
public sealed class AnimationManager : SingletonComponent<AnimationManager>
{
    readonly Dictionary<string, InstanceAnimationInfo> _animationInfo = new(StringComparer.Ordinal);

    /// How many files were read (a second instance of a key reads none).
    public int Reads { get; private set; }

    /// Where the bytes of a key come from; the "animmaps" bundle unless a test gives its own.
    internal Func<string, byte[]> Source = FromBundle;

    static byte[] FromBundle(string key)
    {
        var root = ResourcesService.sharedInstance.GetAsset(AssetsBundles.Animmaps);
        var asset = SceneObjectHelper.Get<TextAsset>(root, key)
            ?? throw new InvalidOperationException("the animmaps bundle holds no '" + key + "'");
        return asset.bytes;
    }

    /// The clip table and extra bones of the key (animmapKey, else the prototype's name), read once;
    /// the instance is prepared with them. A missing or damaged file raises.
    public InstanceAnimationInfo? FindAnimationInfo(string prototype, Kinetarium instance, string animmapKey)
    {
        string key = animmapKey.Length > 0 ? animmapKey : prototype;
        if (!_animationInfo.TryGetValue(key, out var info))
        {
            var data = BakedClipReader.Read(key, Source(key));
            Reads++;
            var manager = KinetariumMgr.Instance!;
            if (manager.FindTexture(key) < 0) manager.ImportAnimationTexture(key, data);
            info = data.info;
            _animationInfo[key] = info;
        }
        instance.Prepare(info.listAniInfo, info.extraBoneInfo);
        return info;
    }
}
