using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Content;

/// A component that reports its own setting as a problem when the validator asks it.
public sealed class CheckedProbe : Component, IContentCheck
{
    public string fault { get; set; } = "";

    public void CheckContent(string where, List<string> problems)
    {
        if (fault.Length > 0) problems.Add(where + ": " + fault);
    }
}
