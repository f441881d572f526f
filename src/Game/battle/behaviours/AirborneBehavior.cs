using Tool;
using System.Numerics;
using Korvane;

namespace AI;

/// Drops a soldier onto its Target: the tick works out the next point, a faster game clock eases the
/// model there (and spins it through its first drop).
public sealed class AirborneBehavior : BehaviorBase
{
    float _velovity;
    float x, y, z;
    Vector3 _target;
    bool _isExecute;
    Clock? _landClock;
    float _targetY;
    int _times;
    readonly int _direct;

    public AirborneBehavior()
    {
        _direct = RandomHelper.RandomNumber(0, 2) == 0 ? -1 : 1;
        _landClock = TimerService.sharedInstance.Increase(0, 0.0167f, SoldierLand);
    }

    public override bool Condition()
    {
        if (Data.Airborne) return true;
        _velovity = 0;
        _isExecute = false;
        return false;
    }

    public override void ExcuteHavior()
    {
        var unit = aiBase;
        var data = Data;
        var self = unit.m_Self;
        if (self is null) return;
        var position = self.position;
        if (position.Y > data.Target.Y + 3 && data.FirstAirborne)
        {
            unit.ChangeAniState(SoldierAnimationType.Fall, 0);
        }
        else if (!_isExecute)
        {
            unit.soldierAnimatorController?.PlayFallEnd();
            _isExecute = true;
            if (data.FirstAirborne) RecoverRope(unit.SoldierInfo.Index);
        }
        if (position.Y <= data.Target.Y && Over(position, data.Target))
        {
            _velovity = 0;
            data.Airborne = false;
            data.Idle = false;
            data.FirstAirborne = false;
            int slot = unit.SoldierInfo.Index;
            if ((slot == 0 || slot == 4) && data.collect) BattleService.sharedInstance.CollectAndDefensive();
            else data.Attack = true;
            return;
        }
        _velovity = 25;
        float frameTime = SoldierService.frameTime;
        y = MathF.Max(position.Y - 25 * frameTime, data.Target.Y);
        x = Lerp(position.X, data.Target.X, frameTime * 20);
        z = Lerp(position.Z, data.Target.Z, frameTime * 10);
        _target = new Vector3(x, y, z);
    }

    /// Every 0.0167 s of game clock for the soldier's life.
    public void SoldierLand()
    {
        var unit = aiBase;
        var self = unit.m_Self;
        if (self is null || unit.sceneObject is null) return;
        var data = Data;
        if (data.FirstAirborne && _times <= 71)
        {
            _times++;
            self.Rotate(Vector3.UnitY, 5 * _direct, false);
        }
        if (_isExecute) unit.ChangeForward(-Vector3.UnitZ);
        // A held soldier follows the finger; its drop starts afresh from wherever it is let go.
        if (data.Struggle) _velovity = 0;
        // One caught low and sent to another slot reaches the ground first and slides the rest of the way.
        if (_velovity == 25 && (self.position.Y > data.Target.Y || !Over(self.position, data.Target)))
        {
            float step = MathF.Min((_target.Y - self.position.Y) * 0.5f, -0.1f);
            _targetY = MathF.Max(self.position.Y + step, data.Target.Y);
            self.position = new Vector3(_target.X, _targetY, _target.Z);
        }
    }

    internal override void EndClocks()
    {
        if (_landClock is not null) _landClock.isTerminate = true;
        _landClock = null;
    }

    static void RecoverRope(int slot)
    {
        var at = BattleService.sharedInstance.GetIndex(slot);
        at?.gameObject.GetComponentInChildren<RopeAnimationController>(includeInactive: true)?.PlayRopeRecover();
    }

    // Drops from the usual heights arrive within a few thousandths of the slot.
    const float LandSlack = 0.05f;

    static bool Over(Vector3 position, Vector3 target)
    {
        float dx = position.X - target.X, dz = position.Z - target.Z;
        return dx * dx + dz * dz <= LandSlack * LandSlack;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
