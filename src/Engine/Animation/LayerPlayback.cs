namespace Palisade.Engine;

/// One layer's place in its state machine: the current state, and during a cross-fade the state it fades to.
/// The animator keeps its layers' playbacks side by side in one array.
internal struct LayerPlayback
{
    public int State;
    public double Time;
    /// The state's first frame still has to fire its events at the start time.
    public bool Entering;
    public int Next;
    public double NextTime;
    public bool NextEntering;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;
    /// The state whose transitions all failed at the parameters' version below; -1 when none did.
    public int CheckedState;
    public int CheckedVersion;

    public LayerPlayback()
    {
        Next = -1;
        CheckedState = -1;
    }

    public readonly bool InTransition => Next >= 0;

    /// What the layer's share of the pose depends on.
    public readonly LayerKey PoseKey => new(State, Time, Next, NextTime, FadeElapsed, FadeDuration, Weight);

    public void Enter(int state, double time)
    {
        State = state;
        Time = time;
        Entering = true;
        Next = -1;
    }
}
