using Korvane;
using Palisade.Engine;

namespace AI;

/// The answers to the attack clips' events. Stand-in until combat lands: the soldiers aim, pace and swing,
/// and no blow or shot comes of it.
public sealed partial class SoldierAI
{
    /// Attacks counted toward the next special.
    internal int CurEnergy => _curEnergy;

    public void Shoot(Transform shootPoint, bool isCrazy, bool isSpecial) => _ = (shootPoint, isCrazy, isSpecial);

    public void CloseAttack(Transform shootPoint, bool isCrazy, bool isSpecial) => _ = (shootPoint, isCrazy, isSpecial);

    public void StartAttack(bool isCrazy, bool isSpecial) => _ = (isCrazy, isSpecial);

    public void HoldEffectStart() { }

    /// An effect is held in the hand or carried (the big sword's whirl).
    internal bool HasHoldEffect => _holdEffect is not null;

    public void HoldEffectEnd()
    {
        if (_holdEffect is null) return;
        ObjectPoolTool.Instance.Push(_holdEffect);
        _holdEffect = null;
    }

    public void AddEnergy() { }

    public void DoSpecial() { }

    public double GetPower(bool isSpecial) => isSpecial ? SoldierAttributeData.SkillPower : SoldierAttributeData.Power;
}
