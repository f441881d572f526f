namespace Palisade.Engine.Content;

/// Turns one index entry of a bundle into an asset. Readers are registered per kind ("text", "prefab",
/// "sound" ...), so engine modules add the kinds they own.
public interface IAssetReader
{
    string Kind { get; }

    /// Reads the entry's file; throws ContentException naming the file when it is wrong.
    object Read(string key, string path, ContentLibrary library);

    /// True when Read touches nothing but its own file (no scene, no library state), so a bundle's
    /// entries of this kind may be read side by side on worker threads.
    bool ReadsOffThread => false;
}
