namespace AI;

/// An ordered list of behaviours; the kind of node decides which of them act.
public class NodeBase
{
    public List<BehaviorBase>? behaviors;
    public int index;

    public void AddBehavior(BehaviorBase behavior) => (behaviors ??= new List<BehaviorBase>()).Add(behavior);

    public virtual bool Execute() => false;

    /// The first child whose condition holds acts; true when one did.
    protected bool RunFirst()
    {
        var list = behaviors;
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Condition()) continue;
            list[i].Execute();
            return true;
        }
        return false;
    }
}
