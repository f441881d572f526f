/*
 * Switches the main and effect cameras between two fixed views and shakes the main one. Start
 * registers the rig for Instance, MoveTo sets a view for both cameras, and Update shakes while the
 * soldier view is on and the flag is set. These share shakePos, which must equal the offset now
 * contained in localPosition.
 */
using Korvane;
using System.Numerics;
using Palisade.Engine;
using Tool;

/// The main camera rig: the battlefield and dragon-lair views and the screen shake.
public sealed class CameraHelper : Component
{
    readonly Vector3 _startPos = new(0, 67, 56.82f);
    readonly Vector3 _dragonPos = new(-64.7f, 56, 56.82f);
    Camera? _effectCamera;
    int _cameraType;
    bool _isCameraShack;

    public static CameraHelper? Instance => GameEngine.Current is null ? null : RunSlot<CameraHelper>.Current.Value;

    public Vector3 shakePos;

    protected override void Start()
    {
        RunSlot<CameraHelper>.Current.Value = this;
        _effectCamera = GameObject.Find("EffectCamera")?.GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (_cameraType != 0 || !_isCameraShack) return;
        // The last offset comes off before the new one goes on, so the camera stays within 0.2 of
        // its base instead of drifting.
        transform.localPosition -= shakePos;
        shakePos = InsideUnitSphere() / 5f;
        transform.localPosition += shakePos;
    }

    public void MoveToDragon() => MoveTo(1, _dragonPos);

    public void MoveToSoldier() => MoveTo(0, _startPos);

    public void StartShack() => _isCameraShack = true;

    public bool IsShaking => _isCameraShack;

    public void StopShack()
    {
        _isCameraShack = false;
        if (_cameraType != 0) return;
        transform.localPosition = _startPos;
        shakePos = Vector3.Zero;
    }

    void MoveTo(int type, Vector3 position)
    {
        _cameraType = type;
        transform.localPosition = position;
        if (_effectCamera is not null) _effectCamera.transform.localPosition = position;
        // The new position holds no offset; a stale one would be subtracted by the next shaking
        // Update.
        shakePos = Vector3.Zero;
    }

    static Vector3 InsideUnitSphere()
    {
        // Redraws until the point lies in the sphere: (0.9, 0.9, 0) has squared length 1.62 and is
        // rejected.
        while (true)
        {
            var p = new Vector3(RandomHelper.RandomNumber(-1f, 1f), RandomHelper.RandomNumber(-1f, 1f), RandomHelper.RandomNumber(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
