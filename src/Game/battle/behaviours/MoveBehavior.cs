/*
 * Condition chooses the point to walk to and ExcuteHavior takes one step toward it per tick. The
 * front of MoveList stays in the list while it is walked to and is dropped when the next point is
 * due.
 */
using System.Numerics;

namespace AI;

/// Walks the blackboard's path point by point.
public sealed class MoveBehavior : BehaviorBase
{
    bool _isShouldRemoveCurrentTarget;
    bool _isMoveEnd = true;
    readonly Vector3 _vector3 = new(1, 0, 1);
    float _dis;
    Vector3 _temp;

    public override bool Condition()
    {
        var data = Data;
        var self = aiBase.m_Self;
        if (self is null) return false;
        if (!_isMoveEnd && Flat(self.position, data.Target) > 0.1f) return true;
        _dis = 0;
        // IsClearMove says the list was emptied meanwhile, so its front is a new point that must
        // not be dropped as reached.
        if (_isShouldRemoveCurrentTarget && data.MoveList.Count > 0 && !data.IsClearMove)
        {
            data.MoveList.RemoveAt(0);
            _isShouldRemoveCurrentTarget = false;
        }
        data.IsClearMove = false;
        if (data.MoveList.Count == 0) return false;
        _isShouldRemoveCurrentTarget = true;
        data.Target = data.MoveList[0];
        _isMoveEnd = false;
        return true;
    }

    public override void ExcuteHavior()
    {
        var data = Data;
        var self = aiBase.m_Self;
        if (self is null) return;
        // After a move from elsewhere the last distance means nothing; zero switches the overshoot
        // test off for this step.
        if (data.OtherPosMove) _dis = 0;
        aiBase.ChangeAniState(SoldierAnimationType.Run, 0);
        var position = self.position;
        var toTarget = data.Target - position;
        _temp = toTarget.LengthSquared() > 1e-12f ? position + Vector3.Normalize(toTarget) * (0.2f * aiBase.timeScale) : data.Target;
        // A step that ends farther away has overshot: at timeScale 3, from 0.25 away, a 0.6 step
        // would land 0.35 beyond, so the soldier snaps to the point.
        if (_dis > 0 && Flat(_temp, data.Target) > _dis)
        {
            MoveEnd();
        }
        else
        {
            self.position = _temp;
            _dis = Flat(_temp, data.Target);
            if (_dis <= 0.15f) MoveEnd();
        }
        var face = (data.Target - self.position) * _vector3;
        if (face.LengthSquared() > 1e-10f) aiBase.ChangeForward(face);
    }

    public void MoveEnd()
    {
        _dis = 0;
        if (aiBase.m_Self is not null) aiBase.m_Self.position = Data.Target;
        _isMoveEnd = true;
    }

    float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a * _vector3, b * _vector3);
}
