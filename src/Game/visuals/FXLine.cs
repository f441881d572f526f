using System.Numerics;
using Palisade.Engine;

/// A beam from its own object to a target, its texture flowing along it; idle without a target.
public sealed class FXLine : Component
{
    public int uvSpeed = 3;
    public Transform? targetObj;
    public GameObject? emissionFX;
    public GameObject? hitFX;
    public Transform? emissionObj;
    public LineRenderer? line;
    Material? myShader;
    float _startTime;

    internal Material? Shader => myShader;

    protected override void Start()
    {
        line ??= gameObject.GetComponent<LineRenderer>();
        if (line is not null) line.positionCount = 2;
        myShader = LineScroller.OwnMaterial(gameObject);
        emissionObj = transform;
        _startTime = Time.TimeSinceStart;
    }

    /// Points the beam at a target and shows its line, or hides it without one. The line is drawn to the
    /// target at once, so a reused beam never shows where it last pointed.
    public void SetTarget(Transform? target)
    {
        targetObj = target;
        line ??= gameObject.GetComponent<LineRenderer>();
        if (line is null) return;
        line.enabled = target is not null;
        if (target is null) return;
        if (line.positionCount < 2) line.positionCount = 2;
        Follow(target);
    }

    // After the battle step, so the beam leaves the shot where this frame moved it.
    protected override void LateUpdate()
    {
        if (targetObj is null) return;
        TextureScroll.SetOffset(myShader, new Vector2(-(Time.TimeSinceStart - _startTime) * uvSpeed, 1));
        Follow(targetObj);
    }

    void Follow(Transform target)
    {
        var own = transform.position;
        var end = target.position;
        if (emissionFX is not null && hitFX is not null)
        {
            emissionFX.transform.position = own;
            hitFX.transform.position = end;
        }
        if (line is null) return;
        line.SetPosition(0, own);
        line.SetPosition(1, end);
    }
}
