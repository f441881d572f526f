using System.Text;

namespace Palisade.Engine.Content;

/// A file shipped in a bundle: a configuration sheet, a JSON document, or raw bytes (baked clips).
public sealed class TextAsset
{
    readonly string name_;
    string? _text;
    readonly byte[]? _bytes;

    public TextAsset(string name, string text, string sourcePath)
    {
        name_ = name;
        _text = text;
        SourcePath = sourcePath;
    }

    public TextAsset(string name, byte[] bytes, string sourcePath)
    {
        name_ = name;
        _bytes = bytes;
        SourcePath = sourcePath;
    }

    public string name => name_;

    public string text => _text ??= Encoding.UTF8.GetString(_bytes!);

    /// The file's bytes; a text entry gives its UTF-8 encoding.
    public byte[] bytes => _bytes ?? Encoding.UTF8.GetBytes(_text!);

    /// The file it came from, for error messages.
    public string SourcePath { get; }

    public override string ToString() => name_;
}
