using System.Collections;

namespace Palisade.Engine;

/// A behaviour attached to a game object. Override the lifecycle methods that matter; the engine calls
/// them in this order: Awake, OnEnable, Start (before the first Update), Update, FixedUpdate, LateUpdate,
/// OnDisable, OnDestroy.
public abstract class Component : EngineObject
{
    bool _enabled = true;
    GameObject? _gameObject;
    // Held beside the object: the engine's hot paths reach a component's transform without visiting its object.
    Transform? _transform;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => _transform ?? throw new InvalidOperationException("component is not attached");

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag => gameObject.tag;

    /// An enabled component on an active object receives its per-frame calls.
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is { activeInHierarchy: true } && Awoken)
            {
                if (value) Lifecycle.Enable(this);
                else Lifecycle.Disable(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject is { activeInHierarchy: true };

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Registered { get; set; }
    internal bool InRunnerList { get; set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.transform;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// Another collider began to overlap a trigger on this object (or this object's collider entered one).
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// Copies this component for Instantiate. The default is a field-by-field copy in which references to
    /// objects inside the copied tree are redirected to their copies.
    protected internal virtual Component CloneFor(CloneMap map) => (Component)MemberwiseClone();

    /// Called on the copy after every component of the copied tree exists, to fix up deeper state.
    protected internal virtual void AfterClone(Component original, CloneMap map) { }

    internal Component CloneInternal(CloneMap map)
    {
        var copy = CloneFor(map);
        copy._gameObject = null;
        copy._transform = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.Registered = false;
        copy.InRunnerList = false;
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        return copy;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine, null);

    /// Starts a routine by the name of a parameterless method of this component that returns IEnumerator.
    public Routine StartRoutine(string methodName) => Routines.StartByName(this, methodName);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopRoutine(string methodName) => Routines.StopByName(this, methodName);

    public void StopAllRoutines() => Routines.StopAll(this);

    static RoutineScheduler Routines =>
        GameEngine.Current?.Routines ?? throw new InvalidOperationException("no engine is running");
}
