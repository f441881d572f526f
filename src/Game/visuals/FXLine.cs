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

    protected override void Update()
    {
        if (targetObj is null) return;
        var own = transform.position;
        var target = targetObj.position;
        if (emissionFX is not null && hitFX is not null)
        {
            emissionFX.transform.position = own;
            hitFX.transform.position = target;
        }
        TextureScroll.SetOffset(myShader, new Vector2(-(Time.TimeSinceStart - _startTime) * uvSpeed, 1));
        if (line is null) return;
        line.SetPosition(0, own);
        line.SetPosition(1, target);
    }
}
