namespace Palisade.Engine.Content;

/// Entries of kind "bytes": the file read whole, unparsed.
public sealed class BytesAssetReader : IAssetReader
{
    public string Kind => "bytes";

    public object Read(string key, string path, ContentLibrary library) =>
        new TextAsset(key, File.ReadAllBytes(path), path);

    public bool ReadsOffThread => true;
}
