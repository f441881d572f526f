/*
 * Goes on past the first match, so an earlier child's action can affect the condition of a later
 * one.
 */
namespace AI;

/// Every child whose condition holds acts.
public class ParallelNode : NodeBase
{
    public override bool Execute()
    {
        var list = behaviors;
        if (list is null) return false;
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Condition()) continue;
            list[i].Execute();
            any = true;
        }
        return any;
    }
}
