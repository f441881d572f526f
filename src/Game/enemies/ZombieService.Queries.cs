/*
 * Answers who can be shot, struck or found among the units in _zombieAis, without changing that
 * registry. Searches for targets skip units whose CanBeFind is false; GetZombieAi, a plain lookup
 * by body, does not. FindTarget first gets a candidate list and then picks from it, while
 * CloseFindTarget sorts units into distance bands. The lists kept as fields are cleared and filled
 * again by the next call, so a caller must not hold on to them.
 */
using System.Numerics;
using AI;
using Palisade.Engine;
using Tool;

public sealed partial class ZombieService
{
    readonly List<ZombieAI> _attackRangeZombie = new();
    readonly List<ZombieAI> _canFindZombie = new();
    /// <summary>
    /// Only its parity matters: it says which half of the registry the next call offers. The count
    /// is shared by all callers.
    /// </summary>
    long _randZombie;
    /// <summary>
    /// Four bands for CloseFindTarget, in falling order of preference.
    /// </summary>
    readonly List<ZombieAI> _zombieAis1 = new();
    readonly List<ZombieAI> _zombieAis2 = new();
    readonly List<ZombieAI> _zombieAis3 = new();
    readonly List<ZombieAI> _zombieAis4 = new();

    /// <summary>
    /// Needs m_Self, which Init sets, so a unit must be initialised before it joins the registry.
    /// </summary>
    static float Z(ZombieAI unit) => unit.m_Self!.position.Z;

    /// Findable units beyond a z line, in registry order; the list is the service's own.
    public List<ZombieAI> GetAttackRangeZombie(float range)
    {
        _attackRangeZombie.Clear();
        foreach (var unit in _zombieAis)
            if (unit.CanBeFind && Z(unit) > range) _attackRangeZombie.Add(unit);
        return _attackRangeZombie;
    }

    /// Every second findable unit past z = -33, even and odd positions in turn; a lone unit always.
    public List<ZombieAI> GetAttackRangeZombie()
    {
        _canFindZombie.Clear();
        // Parity goes by place in the registry, not among findable units: of five units one call
        // looks at 0, 2 and 4, the next at 1 and 3. The result can be empty though the other half
        // holds targets.
        for (int i = 0; i < _zombieAis.Count; i++)
        {
            var unit = _zombieAis[i];
            if ((i % 2 == _randZombie % 2 || _zombieAis.Count == 1) && unit.CanBeFind && Z(unit) > -33)
                _canFindZombie.Add(unit);
        }
        _randZombie++;
        return _canFindZombie;
    }

    public ZombieAI? FindTarget(SoldierAI soldierAi)
    {
        bool boom = ClickController.Instance?.IsInBoom == true;
        // A boom, a running eneryClock or a skill ignores the soldier's shooting range and uses
        // the alternating half instead.
        var candidates = boom || soldierAi.eneryClock is not null || soldierAi.IsInSkill
            ? GetAttackRangeZombie()
            : GetAttackRangeZombie(soldierAi.SoldierInfo.ShootRange);
        if (candidates.Count == 0) return null;
        if (boom) return candidates[Draw(0, candidates.Count)];
        var front = candidates[0];
        // Soldiers of the highest unlocked level go for the first candidate once it has passed z =
        // -8.
        if (Z(front) > -8 && soldierAi.SoldierAttributeData?.Level == LocalStoreService.sharedInstance.PlayerData.UnlockLevel)
            return front;
        // Other shots take the first candidate about one time in ten and otherwise spread at
        // random, so fire is not all on one unit.
        if (RandomHelper.RandomNumber(0, 100) <= 10) return front;
        return Global.ArrRandom(candidates);
    }

    public ZombieAI? CloseFindTarget(Transform transform)
    {
        _zombieAis1.Clear();
        _zombieAis2.Clear();
        _zombieAis3.Clear();
        _zombieAis4.Clear();
        var battle = BattleService.sharedInstance;
        var from = transform.position;
        ZombieAI? nearest = null;
        float best = float.MaxValue;
        foreach (var unit in _zombieAis)
        {
            if (!unit.CanBeFind) continue;
            var p = unit.m_Self!.position;
            float d = Vector3.Distance(p, from);
            // The nearest is tracked before the BackDis test, so it can be a unit too far back for
            // any band.
            if (d < best)
            {
                best = d;
                nearest = unit;
            }
            if (p.Z <= battle.BackDis) continue;
            // With units at distances 1.5, 5 and 12, the first is chosen, since a nearer band
            // always wins; chance decides only within a band. Beyond 8, units past CollectDis come
            // before the rest.
            if (d < 2) _zombieAis1.Add(unit);
            else if (d <= 8) _zombieAis2.Add(unit);
            else if (p.Z > battle.CollectDis) _zombieAis3.Add(unit);
            else _zombieAis4.Add(unit);
        }
        if (_zombieAis1.Count > 0) return Global.ArrRandom(_zombieAis1);
        if (_zombieAis2.Count > 0) return Global.ArrRandom(_zombieAis2);
        if (_zombieAis3.Count > 0) return Global.ArrRandom(_zombieAis3);
        if (_zombieAis4.Count > 0) return Global.ArrRandom(_zombieAis4);
        // Reached when no findable unit is past BackDis; null if there is no findable unit at all.
        return nearest;
    }

    public ZombieAI? FindDiscardTarget(Transform transform)
    {
        var from = transform.position;
        ZombieAI? nearest = null;
        float best = float.MaxValue;
        foreach (var unit in _zombieAis)
        {
            if (!unit.CanBeFind) continue;
            float d = Vector3.Distance(unit.m_Self!.position, from);
            // Of two equally near units the one earlier in the registry stays.
            if (d >= best) continue;
            best = d;
            nearest = unit;
        }
        return nearest;
    }

    /// <summary>
    /// Looks at the first registry entry alone, and health plays no part; an unfindable first unit
    /// gives null.
    /// </summary>
    public ZombieAI? GetLowestZombie() => _zombieAis.Count > 0 && _zombieAis[0].CanBeFind ? _zombieAis[0] : null;

    /// A new list of the findable units closer than range to the point.
    public List<ZombieAI> GetRange(Vector3 point, float range)
    {
        var list = new List<ZombieAI>();
        foreach (var unit in _zombieAis)
            if (unit.CanBeFind && Vector3.Distance(unit.m_Self!.position, point) < range) list.Add(unit);
        return list;
    }

    public List<ZombieAI> GetRange(ZombieAI? zombieAi, float range) =>
        zombieAi?.m_Self is null ? new List<ZombieAI>() : GetRange(zombieAi.m_Self.position, range);

    public ZombieAI? GetZombieAi(GameObject? sceneObject)
    {
        foreach (var unit in _zombieAis)
            if (ReferenceEquals(unit.sceneObject, sceneObject)) return unit;
        return null;
    }

    /// A level ray of the given length on the given layers: blocked by a body standing further on (greater z).
    internal static bool Ray(ZombieAI self, Vector3 origin, Vector3 direction, float length, int layerMask) =>
        Physics.Raycast(origin, direction, out var hit, length, layerMask)
        && hit.transform.position.Z > self.m_Self!.position.Z;
}
