using System.Numerics;
using Palisade.Engine;

namespace Palisade.Bench;

/// A crowd member that walks towards the fence and starts again at the back, so every frame moves
/// thousands of transforms the way a zombie wave does.
public sealed class Walker : Component
{
    public float Speed { get; set; } = 1.5f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.Z += Speed * Time.DeltaTime;
        if (p.Z > -1f) p.Z -= 60f;
        transform.localPosition = p;
        transform.Rotate(Vector3.UnitY, 30f * Time.DeltaTime);
    }
}
