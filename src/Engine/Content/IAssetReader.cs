namespace Palisade.Engine.Content;

/// Turns one index entry of a bundle into an asset. Readers are registered per kind ("text", "prefab",
/// "sound" ...), so engine modules add the kinds they own.
public interface IAssetReader
{
    string Kind { get; }

    /// Reads the entry's file; throws ContentException naming the file when it is wrong.
    object Read(string key, string path, ContentLibrary library);
}
