using Palisade.Engine.Content;

namespace Palisade.Engine;

/// Reads bundle entries of kind "clip": one clip, for players without a state machine.
public sealed class AnimationClipReader : IAssetReader
{
    public string Kind => "clip";

    public bool ReadsOffThread => true;

    public object Read(string key, string path, ContentLibrary library)
    {
        var json = new AnimationJson(library.Describe(path));
        using var doc = AnimationJson.Open(path);
        var clip = json.Clip(key, doc.RootElement, key);
        json.ThrowIfAny();
        return clip;
    }
}
