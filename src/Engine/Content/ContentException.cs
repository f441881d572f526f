namespace Palisade.Engine.Content;

/// Shipped content is wrong: each problem names the file and the entry, node or line.
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) => Problems = new[] { message };

    public ContentException(string message, Exception inner) : base(message, inner) => Problems = new[] { message };

    public ContentException(IReadOnlyList<string> problems)
        : base(problems.Count == 1 ? problems[0] : $"{problems.Count} content problems:\n" + string.Join("\n", problems)) =>
        Problems = problems;

    public IReadOnlyList<string> Problems { get; }
}
