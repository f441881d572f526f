/*
 * Start gives the line its own material, and Update sets that material's offset from the total
 * elapsed time, not by adding steps. At uvSpeed 3 the offset after 2 seconds is (-6, 1).
 */
using System.Numerics;
using Palisade.Engine;

/// A line whose texture flows along it.
public sealed class LineRenderAnim : Component
{
    public int uvSpeed = 3;
    Material? myShader;
    float _startTime;

    internal Material? Shader => myShader;

    protected override void Start()
    {
        myShader = LineScroller.OwnMaterial(gameObject);
        _startTime = Time.TimeSinceStart;
    }

    protected override void Update() =>
        TextureScroll.SetOffset(myShader, new Vector2(-(Time.TimeSinceStart - _startTime) * uvSpeed, 1));
}
