using System.Numerics;

/// A line whose texture flows in both directions at its own speeds, with sparks held at its ends.
public sealed class UvMove : SparkedLine
{
    public float U_Speed;
    public float V_Speed;

    public override void UVOffset(float t) => TextureScroll.SetOffset(_shader, new Vector2(-t * U_Speed, -t * V_Speed + 1));
}
