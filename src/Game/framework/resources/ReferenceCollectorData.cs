namespace Korvane;

/// One named entry of a bundle's root: a template, a clip or a configuration asset.
public sealed class ReferenceCollectorData
{
    public string key = "";

    public object? reference;
}
