using System.Numerics;

namespace AI;

/// The turn every attack start shares: ease the facing toward the target; fire once within 2 degrees.
static class Aiming
{
    static readonly Vector3 Flat = new(1, 0, 1);

    public static bool Turn(SoldierAI unit, Vector3 targetPosition, bool instant)
    {
        var self = unit.m_Self;
        if (self is null) return false;
        var to = (targetPosition - self.position) * Flat;
        if (to.LengthSquared() < 1e-10f) to = self.forward * Flat;
        to = Vector3.Normalize(to);
        var forward = instant ? to : Vector3.Lerp(self.forward * Flat, to, Math.Clamp(SoldierService.frameTime * 10 * unit.timeScale, 0, 1));
        unit.ChangeForward(forward);
        unit.ChangeAniState(SoldierAnimationType.AttackState, 0);
        return SoldierAI.AngleBetween(self.forward * Flat, to) < 2f;
    }
}
