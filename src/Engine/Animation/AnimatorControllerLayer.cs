namespace Palisade.Engine;

/// A layer of a controller: its own state machine, blended over the layers before it by its weight.
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name, float defaultWeight, IReadOnlyList<AnimatorState> states, int defaultState)
    {
        this.name = name;
        this.defaultWeight = defaultWeight;
        this.states = states;
        StateArray = [.. states];
        this.defaultState = defaultState;
    }

    public string name { get; }

    public float defaultWeight { get; }

    public IReadOnlyList<AnimatorState> states { get; }

    internal AnimatorState[] StateArray { get; }

    public int defaultState { get; }

    /// Transitions checked from every state, before the current state's own.
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();

    LayerTable? _table;

    // Gathered when an animator first plays the layer; the reader has added every transition by then.
    internal LayerTable Table => _table ??= new LayerTable(this);

    public int IndexOfState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return i;
        return -1;
    }

    public int IndexOfStateHash(int hash)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].nameHash == hash || states[i].fullPathHash == hash) return i;
        return -1;
    }
}
