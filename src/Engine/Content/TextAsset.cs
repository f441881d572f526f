namespace Palisade.Engine.Content;

/// A text file shipped in a bundle (a configuration sheet, a JSON document).
public sealed class TextAsset
{
    public TextAsset(string name, string text, string sourcePath)
    {
        name_ = name;
        this.text = text;
        SourcePath = sourcePath;
    }

    readonly string name_;

    public string name => name_;

    public string text { get; }

    /// The file it came from, for error messages.
    public string SourcePath { get; }

    public override string ToString() => name_;
}
