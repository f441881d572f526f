using Korvane;
using Palisade.Engine;

/// Runs its registered actions every 0.1 s of game time for the whole run. Actions join and leave only
/// between ticks, through pending lists, so an action may register or unregister actions, itself included,
/// while the list runs; the pending lists are guarded because the HTTP client unregisters from a worker.
public sealed class AdTicker : Component
{
    const float Interval = 0.1f;

    readonly List<Action> Actions = new();
    readonly List<Action> AddActions = new();
    readonly List<Action> RemoveActions = new();
    readonly object _pending = new();
    readonly HashSet<Action> _reported = new();
    float _sinceTick;
    bool _started;

    /// The ticker of this run; set as the first scene is built, before anything registers on it.
    public static AdTicker? Instance => GameEngine.Current is null ? null : RunSlot<AdTicker>.Current.Value;

    protected override void Awake() => RunSlot<AdTicker>.Current.Value = this;

    public void AddAction(Action? action)
    {
        if (action is null) return;
        lock (_pending) AddActions.Add(action);
    }

    public void RemoveAction(Action? action)
    {
        if (action is null) return;
        lock (_pending) RemoveActions.Add(action);
    }

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            Tick();
            return;
        }
        _sinceTick += Time.DeltaTime;
        while (_sinceTick >= Interval)
        {
            _sinceTick -= Interval;
            Tick();
        }
    }

    void Tick()
    {
        lock (_pending)
        {
            for (int i = 0; i < RemoveActions.Count; i++) Actions.Remove(RemoveActions[i]);
            RemoveActions.Clear();
            for (int i = 0; i < AddActions.Count; i++) Actions.Add(AddActions[i]);
            AddActions.Clear();
        }
        for (int i = 0; i < Actions.Count; i++)
        {
            try
            {
                Actions[i]();
            }
            catch (Exception e)
            {
                // One failing action must not stop the others, the HTTP time-outs among them.
                if (_reported.Add(Actions[i])) LogTool.Error("ad ticker action failed: " + e);
            }
        }
    }

    /// How many actions run at each tick.
    public int Count => Actions.Count;
}
