namespace Palisade.Engine.Tests.Content;

/// Plain data nested in a component's settings.
public sealed class ProbeRow
{
    public int level;
    public string title = "";
}
