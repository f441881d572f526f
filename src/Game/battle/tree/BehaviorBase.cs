namespace AI;

/// One behaviour of a soldier's tree, optionally over a child node that may act in its place.
public class BehaviorBase
{
    readonly NodeBase? _node;
    SoldierAI _aiBase = null!;

    public BehaviorBase() { }

    public BehaviorBase(NodeBase node) => _node = node;

    public NodeBase? node => _node;

    public SoldierAI aiBase { get => _aiBase; set => _aiBase = value; }

    /// The blackboard of the unit's current entry state.
    protected SoldierAIData Data => _aiBase.soldierAiData;

    public virtual void Execute()
    {
        if (_node is not null && _node.Execute()) return;
        if (Condition()) ExcuteHavior();
    }

    public virtual void ExcuteHavior() { }

    public virtual bool Condition() => false;

    /// Ends the game clocks this behaviour started, when its soldier leaves the field.
    internal virtual void EndClocks() { }
}
