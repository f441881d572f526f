namespace Palisade.Engine.Tests.Core;

/// Writes each lifecycle call it receives to a shared list. Awake runs inside AddComponent, before the
/// test can set the label, so the label is taken from the object's name until set.
public sealed class Recorder : Component
{
    public string? Label { get; set; }

    public List<string>? Calls { get; set; }

    public static List<string>? Pending { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    void Note(string call) => (Calls ?? Pending)?.Add($"{Label ?? gameObject.name}.{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
