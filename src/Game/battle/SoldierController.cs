using Korvane;
using Palisade.Engine;

/// Stand-in for the board input until it lands: the component on the drag plane, registered as it is made;
/// it takes no input yet.
public sealed class SoldierController : Component
{
    public static SoldierController? sharedInstance => RunSlot<SoldierController>.Current.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake() => RunSlot<SoldierController>.Current.Value = this;

    // No drag runs, so the plane must not catch the taps meant for the field.
    protected override void Start()
    {
        var plane = GetComponent<Collider>();
        if (plane is not null) plane.enabled = false;
    }

    public void ChangeToDayColor() { }

    public void MouseUp() { }
}
