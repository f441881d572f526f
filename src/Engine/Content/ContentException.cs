namespace Palisade.Engine.Content;

/// Shipped content is wrong: the message names the file and the entry or line.
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }

    public ContentException(string message, Exception inner) : base(message, inner) { }
}
