namespace Palisade.Engine;

/// What an animator's step reads of a layer's states, laid out side by side: each state's speed, clip and
/// event count, and the transitions it checks in checking order (the any-state ones first, less those that
/// would restart it, then its own), with the subset that has an exit time.
internal sealed class LayerTable
{
    readonly AnimatorState[] _states;
    readonly int[] _eventCounts;
    int _eventsSeen = -1;

    public LayerTable(AnimatorControllerLayer layer)
    {
        _states = layer.StateArray;
        int n = _states.Length;
        Speed = new float[n];
        SpeedParameter = new int[n];
        Clip = new AnimationClip?[n];
        _eventCounts = new int[n];
        Candidates = new AnimatorStateTransition[n][];
        Timed = new AnimatorStateTransition[n][];
        var list = new List<AnimatorStateTransition>();
        for (int s = 0; s < n; s++)
        {
            var state = _states[s];
            Speed[s] = state.speed;
            SpeedParameter[s] = state.speedParameter;
            Clip[s] = state.clip;
            list.Clear();
            foreach (var t in layer.anyStateTransitions)
                if (t.destination != s || t.canTransitionToSelf) list.Add(t);
            list.AddRange(state.transitions);
            Candidates[s] = [.. list];
            list.RemoveAll(static t => t.exitTime is null);
            Timed[s] = [.. list];
        }
    }

    public float[] Speed { get; }

    /// The float parameter multiplying each state's speed, or -1.
    public int[] SpeedParameter { get; }

    public AnimationClip?[] Clip { get; }

    public AnimatorStateTransition[][] Candidates { get; }

    public AnimatorStateTransition[][] Timed { get; }

    /// Whether the state's clip has events; events added at run time count from the next step.
    public bool HasEvents(int state)
    {
        int added = AnimationClip.EventsAdded;
        if (_eventsSeen != added)
        {
            for (int s = 0; s < _states.Length; s++) _eventCounts[s] = Clip[s]?.EventCount ?? 0;
            _eventsSeen = added;
        }
        return _eventCounts[state] > 0;
    }
}
