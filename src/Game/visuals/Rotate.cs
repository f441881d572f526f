using System.Numerics;
using Palisade.Engine;

/// Spins its object about the vertical axis at 100 degrees a second.
public sealed class Rotate : Component
{
    public Vector3 angle;

    protected override void Start() => angle = transform.localEulerAngles;

    protected override void Update()
    {
        angle.Y += 100 * Time.DeltaTime;
        transform.localEulerAngles = angle;
    }
}
