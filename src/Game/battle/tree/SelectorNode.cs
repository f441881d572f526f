/*
 * Stops at the first match, so list order is priority.
 */
namespace AI;

public class SelectorNode : NodeBase
{
    public override bool Execute() => RunFirst();
}
