using System.Numerics;

/// A flowing line with sparks held at its two ends.
public sealed class LineRenderUVAnimator : SparkedLine
{
    public int uvSpeed = 3;

    public override void UVOffset(float t) => TextureScroll.SetOffset(_shader, new Vector2(-t * uvSpeed, 1));
}
