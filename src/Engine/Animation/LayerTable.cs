namespace Palisade.Engine;

/// A layer's states as its animators' steps read them, one row each side by side: a step touches little
/// memory besides its own row.
internal sealed class LayerTable
{
    readonly StateRow[] _rows;
    int _eventsSeen = -1;

    public LayerTable(AnimatorControllerLayer layer)
    {
        var states = layer.StateArray;
        _rows = new StateRow[states.Length];
        var list = new List<AnimatorStateTransition>();
        for (int s = 0; s < states.Length; s++)
        {
            var state = states[s];
            list.Clear();
            foreach (var t in layer.anyStateTransitions)
                if (t.destination != s || t.canTransitionToSelf) list.Add(t);
            list.AddRange(state.transitions);
            ref var row = ref _rows[s];
            row.Speed = state.speed;
            row.SpeedParameter = state.speedParameter;
            row.Clip = state.clip;
            row.Candidates = [.. list];
            list.RemoveAll(static t => t.exitTime is null);
            row.Timed = [.. list];
        }
    }

    /// The rows, their event counts as they were when <see cref="Renew"/> last ran.
    public StateRow[] Rows
    {
        get
        {
            Renew();
            return _rows;
        }
    }

    /// Counts the clips' events again if any clip gained one since.
    public void Renew()
    {
        int added = AnimationClip.EventsAdded;
        if (_eventsSeen == added) return;
        for (int s = 0; s < _rows.Length; s++) _rows[s].EventCount = _rows[s].Clip?.EventCount ?? 0;
        _eventsSeen = added;
    }
}
