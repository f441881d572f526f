/*
 * While its collect flag is set, a soldier in slot 0 or 4 faces its crystal and plays the work
 * clip every tick. The isDispatch flag limits the status event to the first tick of a spell.
 */
using System.Numerics;
using Korvane;

namespace AI;

/// Work at the crystal from worker slot 0 or 4, signalling once per spell of work.
public sealed class CollectBehavior : BehaviorBase
{
    /// <summary>
    /// Both are facings handed to ChangeForward, not positions, and neither has unit length; each
    /// points about 47 degrees to one side of -Z.
    /// </summary>
    static readonly Vector3 LeftCrystal = new(2.4f, 0, -2.2f);
    static readonly Vector3 RightCrystal = new(-2.4f, 0, -2.2f);

    public CollectBehavior() { }

    public CollectBehavior(NodeBase node) : base(node) { }

    public override bool Condition()
    {
        var data = Data;
        int slot = aiBase.SoldierInfo.Index;
        if (!data.discard && !data.Airborne && (slot == 0 || slot == 4) && data.collect) return true;
        // Being lifted, discarded or taken off collecting ends the spell, so the next one signals
        // again.
        data.isDispatch = false;
        return false;
    }

    public override void ExcuteHavior()
    {
        var unit = aiBase;
        var data = Data;
        var self = unit.m_Self;
        if (self is not null && Vector3.DistanceSquared(self.forward, -Vector3.UnitZ) > 1e-8f) unit.ChangeForward(-Vector3.UnitZ);
        int slot = unit.SoldierInfo.Index;
        if (slot != 0 && slot != 4)
        {
            unit.ChangeAniState(SoldierAnimationType.Work, 0);
            return;
        }
        unit.ChangeForward(slot == 0 ? LeftCrystal : RightCrystal);
        if (!data.isDispatch)
        {
            data.isDispatch = true;
            var status = slot == 0 ? CustomEventType.LEFTCOLLECTSTSTUS : CustomEventType.RIGHTCOLLECTSTSTUS;
            EventDispatchService.sharedInstance.Dispatch(status, "1");
        }
        unit.ChangeAniState(SoldierAnimationType.Work, 0);
    }
}
