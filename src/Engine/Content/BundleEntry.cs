namespace Palisade.Engine.Content;

/// One named entry of a bundle, in the order the bundle's index lists it.
public sealed record BundleEntry(string Key, object Asset);
