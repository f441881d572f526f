using System.Text.Json.Serialization;

namespace Korvane;

/// Wraps a list so that it saves as {"target":[...]}.
public sealed class Serialization<T>
{
    public List<T> target;

    [JsonConstructor]
    internal Serialization() => target = new List<T>();

    /// Keeps the list itself, not a copy.
    public Serialization(List<T> list) => target = list;

    public List<T> ToList() => target;
}
