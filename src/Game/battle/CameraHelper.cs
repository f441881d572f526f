using System.Numerics;
using Palisade.Engine;

/// Stand-in for the camera rig until the board input lands: it moves both cameras between the battlefield
/// and the dragon lair; no shake.
public sealed class CameraHelper : Component
{
    static readonly Vector3 StartPos = new(0, 67, 56.82f);
    static readonly Vector3 DragonPos = new(-64.7f, 56, 56.82f);
    Transform? _effectCamera;

    public static CameraHelper? Instance { get; private set; }

    protected override void Start()
    {
        Instance = this;
        _effectCamera = GameObject.Find("EffectCamera")?.transform;
    }

    public void MoveToDragon() => MoveTo(DragonPos);

    public void MoveToSoldier() => MoveTo(StartPos);

    public void StartShack() { }

    public void StopShack() { }

    void MoveTo(Vector3 position)
    {
        transform.localPosition = position;
        if (_effectCamera is not null) _effectCamera.localPosition = position;
    }
}
