using System.Numerics;
using Palisade.Engine;

/// What the flowing lines share: their own copy of the line's material, and the sparks kept on the line.
public static class LineScroller
{
    /// The line's material copied for this object, so its flow does not move every line sharing it, with the
    /// stripes that show the flow unless it has a texture of its own. A line without a material gets a plain one.
    public static Material? OwnMaterial(GameObject owner)
    {
        var line = owner.GetComponent<LineRenderer>();
        if (line is null) return null;
        var own = line.material?.Clone() ?? new Material(owner.name + " line", Color.White) { Unlit = true };
        own.mainTexture ??= GeneratedTextures.Stripes;
        line.material = own;
        return own;
    }

    /// The direct children that carry a particle system, in child order.
    public static void CollectParticles(Transform owner, List<Transform> into)
    {
        into.Clear();
        foreach (var child in owner.Children)
            if (child.gameObject.GetComponent<ParticleSystem>() is not null) into.Add(child);
    }

    /// The first spark at the line's start, the others half a unit back from its end.
    public static void PlaceParticles(LineRenderer? line, List<Transform> particles)
    {
        if (line is null || line.positionCount < 2 || particles.Count == 0) return;
        var p0 = line.WorldPosition(0);
        var p1 = line.WorldPosition(1);
        var d = p1 - p0;
        var back = d.LengthSquared() > 0 ? p1 - 0.5f * Vector3.Normalize(d) : p1;
        particles[0].position = p0;
        for (int i = 1; i < particles.Count; i++) particles[i].position = back;
    }

    public static void Play(List<Transform> particles)
    {
        foreach (var p in particles) p.gameObject.GetComponent<ParticleSystem>()?.Play();
    }
}
