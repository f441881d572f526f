/*
 * Reads an entry's whole file as text and wraps it in a TextAsset.
 */
namespace Palisade.Engine.Content;

public sealed class TextAssetReader : IAssetReader
{
    public string Kind => "text";

    public object Read(string key, string path, ContentLibrary library) =>
        new TextAsset(key, File.ReadAllText(path), path);
}
