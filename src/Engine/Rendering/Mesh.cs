namespace Palisade.Engine;

/// A shared procedural mesh. Instances are interned by shape and detail so objects that look alike
/// share one mesh and batch into one draw.
public sealed class Mesh
{
    static readonly Dictionary<(MeshShape, int), Mesh> Interned = new();

    Mesh(MeshShape shape, int segments)
    {
        Shape = shape;
        Segments = segments;
        Id = Interned.Count;
    }

    public MeshShape Shape { get; }

    /// Around-the-axis segments for round shapes (low poly by default).
    public int Segments { get; }

    public int Id { get; }

    public static Mesh Get(MeshShape shape, int segments = 12)
    {
        lock (Interned)
        {
            var key = (shape, Math.Clamp(segments, 3, 64));
            if (!Interned.TryGetValue(key, out var mesh))
            {
                mesh = new Mesh(shape, key.Item2);
                Interned[key] = mesh;
            }
            return mesh;
        }
    }

    public override string ToString() => $"{Shape}/{Segments}";
}
