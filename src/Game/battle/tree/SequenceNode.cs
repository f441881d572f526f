namespace AI;

/// Picks like a selector: the first child whose condition holds acts.
public class SequenceNode : NodeBase
{
    public override bool Execute() => RunFirst();
}
