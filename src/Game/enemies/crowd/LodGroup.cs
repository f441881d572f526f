using Palisade.Engine;

/// Names a model's levels of detail: each entry lists the child paths whose renderers make that level.
public sealed class LodGroup : Component
{
    public List<string> levels { get; set; } = new();
}
