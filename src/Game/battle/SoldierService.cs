using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;

/// The live soldier units of the battlefield: made when a soldier is bought, merged or restored, stepped at
/// the soldier rate inside the battle step, found for the board and the HUD, removed when they leave.
public sealed class SoldierService : Singleton<SoldierService>
{
    public const float frameTime = 0.033f;

    float _deltaTime;
    readonly List<SoldierAI> _soldierAis = new();
    readonly List<SoldierAI> tempList = new();
    // Identity to the first unit of that identity in the list: zombies look soldiers up every step.
    readonly Dictionary<string, SoldierAI> _byIdentify = new(StringComparer.Ordinal);
    bool _indexStale = true;
    // Counts the changes of the unit list, so the effect stock sees who landed or left.
    int _roster;
    readonly SoldierEffectStock _effects = new();

    public IReadOnlyList<SoldierAI> soldierAis => _soldierAis;

    public void Update()
    {
        _effects.Step(_soldierAis, _roster);
        Step(Time.DeltaTime);
    }

    /// The landed soldiers' effect copies are still being made ahead.
    internal bool EffectsPending => _effects.Pending;

    /// One call of the battle step that lasted delta seconds: at most one soldier step.
    internal void Step(float delta)
    {
        _deltaTime += delta;
        if (_deltaTime <= frameTime) return;
        _deltaTime -= frameTime;
        for (int i = 0; i < _soldierAis.Count;)
        {
            var unit = _soldierAis[i];
            if (unit.m_Self is not null && unit.m_Self.position.Z < -40)
            {
                Die(unit);
                continue;
            }
            unit.Move();
            i++;
        }
    }

    /// Kind 0 bought, 1 merged, 4 restored at battle start, any other discarded.
    public void Generate(SoldierInfo soldierInfo, int type, Vector3 origin, Vector3 target, List<Vector3>? list, bool airborne)
    {
        if (!CanStand(soldierInfo, type)) return;
        switch (type)
        {
            case 0:
            case 4:
                var rope = Rope(soldierInfo.Index);
                rope?.PlayRopeFall(airborne);
                if (type == 0) EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierAddAndCombile, "");
                TimerService.sharedInstance.Decrease(1, () =>
                {
                    rope?.PlayRopeWait();
                    var unit = new SoldierAI(soldierInfo);
                    unit.NewSoldierStatus(type == 4);
                    _soldierAis.Add(unit);
                    Changed();
                }, 1, null);
                break;
            case 1:
                var merged = new SoldierAI(soldierInfo);
                merged.CombineStatus(origin, target);
                _soldierAis.Add(merged);
                Changed();
                if (list is not null) merged.soldierAiData.MoveList = list;
                if (soldierInfo.Index is 0 or 4) EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierAddAndCombile, "");
                break;
            default:
                var leaving = new SoldierAI(soldierInfo);
                leaving.DiscardStatus();
                _soldierAis.Add(leaving);
                Changed();
                break;
        }
    }

    /// The soldier model for a soldier row, from its pool.
    public GameObject GetIdle(string configId)
    {
        var row = Table.TableService.sharedInstance.SoldierAttributeTable.GetSoldierData(configId)
            ?? throw new InvalidOperationException("no soldier row " + configId);
        var model = ResourcesService.sharedInstance.GetGObjFromPool(row.Model, AssetsBundles.Soldier);
        model.transform.localScale = Vector3.One;
        model.SetActive(true);
        return model;
    }

    public SoldierAI? Get(string identify)
    {
        if (_indexStale)
        {
            _byIdentify.Clear();
            foreach (var unit in _soldierAis)
                if (unit.SoldierInfo.Identify is { } key) _byIdentify.TryAdd(key, unit);
            _indexStale = false;
        }
        return identify is null ? null : _byIdentify.GetValueOrDefault(identify);
    }

    /// Removes a live unit the board merged away or deleted; an identity without one does nothing.
    public void Delete(string identify)
    {
        var unit = Get(identify);
        if (unit is null) return;
        _soldierAis.Remove(unit);
        Changed();
        Recycle(unit);
        unit.Die();
    }

    /// A unit gone from the game: walked off the field or taken out of the roster.
    public void Die(SoldierAI soldierAi)
    {
        var identify = soldierAi.SoldierInfo.Identify;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierDie, identify);
        SoldierDataService.sharedInstance.discardSoldiers.Remove(identify);
        _soldierAis.Remove(soldierAi);
        Changed();
        Recycle(soldierAi);
        soldierAi.Die();
        switch (soldierAi.SoldierInfo.Index)
        {
            case 0:
                BattleService.sharedInstance.HideLeftLock();
                EventDispatchService.sharedInstance.Dispatch(CustomEventType.LEFTCOLLECTSTSTUS, "0");
                break;
            case 4:
                BattleService.sharedInstance.HideRightLock();
                EventDispatchService.sharedInstance.Dispatch(CustomEventType.RIGHTCOLLECTSTSTUS, "0");
                break;
        }
    }

    /// Gives a unit's scene parts back to their pools and ends its clocks.
    public void Recycle(SoldierAI soldierAi)
    {
        soldierAi.EndClocks();
        soldierAi.RecycleEffect();
        ObjectPoolTool.Instance.Push(soldierAi.HpPro);
        soldierAi.HpPro = null;
        TimerTool.Instance?.Remove(soldierAi.sceneObject);
        ObjectPoolTool.Instance.Push(soldierAi.sceneObject, Define.Root);
    }

    public List<SoldierAI> GetRange(Vector3 point, float dis)
    {
        var found = new List<SoldierAI>();
        foreach (var unit in _soldierAis)
            if (unit.soldierAiData.IsOutSideAttack >= 2 && unit.m_Self is not null && Vector3.Distance(unit.m_Self.position, point) < dis)
                found.Add(unit);
        return found;
    }

    public List<SoldierAI> GetSoldierWithOutCollect()
    {
        tempList.Clear();
        foreach (var unit in _soldierAis)
            if (unit.SoldierInfo.Index != 0 && unit.SoldierInfo.Index != 4) tempList.Add(unit);
        return tempList;
    }

    public void ComBackHome()
    {
        foreach (var unit in _soldierAis) unit.soldierAiData.IsBackHome = true;
    }

    public void BuffStatus()
    {
        foreach (var unit in _soldierAis) unit.BuffStatus(true);
    }

    /// Clears the battlefield before the Rank mode; the roster stays, so the next battle start restores all.
    public void RecycleAllSoldier()
    {
        foreach (var unit in _soldierAis)
        {
            SoldierMaskController.DeleteSoldierMask(unit.SoldierInfo.Identify, unit.SoldierInfo.SoldierId);
            Recycle(unit);
        }
        _soldierAis.Clear();
        Changed();
    }

    void Changed()
    {
        _indexStale = true;
        _roster++;
    }

    /// A soldier with no row, or a restored or bought one outside the board, gets no unit.
    static bool CanStand(SoldierInfo soldierInfo, int type)
    {
        if (Table.TableService.sharedInstance.SoldierAttributeTable?.GetSoldierData(soldierInfo.SoldierId) is null)
        {
            LogTool.Error("soldier " + soldierInfo.Identify + " has no soldier row " + soldierInfo.SoldierId + "; it gets no unit");
            return false;
        }
        if ((type == 0 || type == 4) && soldierInfo.Index is < 0 or > 11)
        {
            LogTool.Error("soldier " + soldierInfo.Identify + " stands on slot " + soldierInfo.Index + ", not on the board; it gets no unit");
            return false;
        }
        return true;
    }

    static RopeAnimationController? Rope(int slot) =>
        BattleService.sharedInstance.GetIndex(slot)?.gameObject.GetComponentInChildren<RopeAnimationController>(includeInactive: true);
}
