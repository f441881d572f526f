using System.Numerics;
using Korvane;
using Palisade.Engine;

/// One base gate: its leaf sinks to open and rises to close, opened by soldiers passing and closed behind
/// them only while the base defends.
public sealed class DoorAnimationController : Component
{
    public bool isOpen;
    bool _canClose;
    float _leftDoorY;
    Action? _closeDoor;

    // Made on the copy itself: a copy of the gate would otherwise close its template.
    protected override void Awake() => _closeDoor = CloseDoor;

    public bool CanClose
    {
        get => _canClose;
        set
        {
            if (value == _canClose) return;
            _canClose = value;
            isOpen = !value;
            _leftDoorY = value ? 0 : -2;
        }
    }

    public void PlayOpenDoor()
    {
        if (isOpen) return;
        isOpen = true;
        _leftDoorY = -2;
        TimerTool.Instance?.Remove(gameObject);
    }

    public void PlayCloseDoor()
    {
        if (!isOpen || !_canClose) return;
        isOpen = false;
        TimerTool.Instance?.AddDelayTimer(gameObject, 1f, _closeDoor, true, true);
    }

    public void CloseDoor() => _leftDoorY = 0;

    public void OpenDoor() => _leftDoorY = -2;

    public float GetDoorY() => isOpen ? -2 : 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag == "Soldier") PlayOpenDoor();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag == "Soldier") PlayCloseDoor();
    }

    protected override void Update()
    {
        var p = transform.localPosition;
        float t = Math.Clamp(3 * Time.DeltaTime, 0, 1);
        transform.localPosition = new Vector3(p.X, p.Y + (_leftDoorY - p.Y) * t, p.Z);
    }
}
