using System.Globalization;
using Korvane;
using Table;
using Tool;
using UI;

/// The player's soldiers on the twelve board slots, keyed by identity: moves, swaps, merges and discards
/// for the board, kept in step with the profile's slot map and saved after every change. Purchases and
/// pricing, and income, are the other two files of this service.
public sealed partial class SoldierDataService : Singleton<SoldierDataService>
{
    const string SoldiersKey = "Soldiers";
    const int LeftWorkerSlot = 0;
    const int RightWorkerSlot = 4;

    readonly Dictionary<string, SoldierInfo> _soldiers;
    readonly Dictionary<string, SoldierInfo> _discardSoldiers = new();

    public SoldierDataService()
    {
        _soldiers = LocalDataTool.GetSecretString(SoldiersKey, new Dictionary<string, SoldierInfo>());
        CloudSaveService.sharedInstance.afterRestore += ReloadSoldiers;
    }

    public Dictionary<string, SoldierInfo> soldiers => _soldiers;

    /// Soldiers discarded since the process started; memory only.
    public Dictionary<string, SoldierInfo> discardSoldiers => _discardSoldiers;

    /// Identity of the soldier whose merge unlocked the newest level; memory only.
    public string UnlockSoldierIdentify = "";

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    static SoldierAttributeTable SoldierTable => TableService.sharedInstance.SoldierAttributeTable;

    public SoldierInfo? GetWithIndex(int index)
    {
        foreach (var (key, soldier) in _soldiers)
        {
            if (soldier.Index != index) continue;
            if (key != soldier.Identify)
            {
                LogTool.Error("GetWithIndex " + key + " " + soldier.Identify);
                _soldiers.Remove(key);
                _soldiers[soldier.Identify] = soldier;
            }
            return soldier;
        }
        return null;
    }

    /// Onto a free slot only: a slot that holds another soldier or is locked is refused, so two soldiers
    /// never share a slot and the slot map never loses one.
    public void Move(string identify, int index)
    {
        if (!_soldiers.TryGetValue(identify, out var soldier)) return;
        if (!IsFreeFor(index, identify)) return;
        Player.DeleteIndex(soldier);
        int old = soldier.Index;
        soldier.Index = index;
        Player.MoveIndex(soldier, index);
        ChangeIndex(old, index);
        Save();
    }

    public void Exchange(string firstIdentify, string secondIdentify)
    {
        var first = _soldiers[firstIdentify];
        var second = _soldiers[secondIdentify];
        Player.ExchangeIndex(first, second);
        (first.Index, second.Index) = (second.Index, first.Index);
        ChangeIndex(first.Index, second.Index);
        Save();
    }

    public void ChangeIndex(int index1, int index2)
    {
        if (IsWorkerSlot(index1) || IsWorkerSlot(index2))
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierChangeIndex, "");
    }

    /// Replaces two soldiers of the same id by one of the next id on the second one's slot. Refused,
    /// with both soldiers kept, when the next id has no row, the two are one soldier, their ids differ or
    /// they are at the top level: a merge never loses a soldier.
    public SoldierInfo? Combine(string firstIdentify, string secondIdentify)
    {
        var first = _soldiers[firstIdentify];
        var second = _soldiers[secondIdentify];
        if (!Guide.isFirstCombine && !Guide.isCompleted)
        {
            UIGuidelines.Instance?.handTipOver(TipType.TipSoldierCombine);
            Guide.isFirstCombine = true;
        }
        if (ReferenceEquals(first, second) || first.SoldierId != second.SoldierId) return null;
        var current = SoldierTable.GetSoldierData(first.SoldierId);
        if (current is null || current.Level >= Player.maxLevel) return null;
        string newId = (int.Parse(first.SoldierId, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture);
        var row = SoldierTable.GetSoldierData(newId);
        if (row is null) return null;

        int target = second.Index;
        Player.DeleteIndex(first);
        Player.DeleteIndex(second);
        _soldiers.Remove(first.Identify);
        _soldiers.Remove(second.Identify);

        AchievementDataService.sharedInstance.AddSoldierNum(newId, 1);
        var merged = NewSoldier(row.Id, target);
        _soldiers.Add(merged.Identify, merged);
        Player.AddIndex(merged, target);

        if (Player.UnlockLevel < row.Level) UnlockNewLevel(merged, row);
        AddMergeExperience(row);
        AchievementDataService.sharedInstance.SoldierCount += 1;
        Save();
        return merged;
    }

    void UnlockNewLevel(SoldierInfo merged, SoldierAttributeData row)
    {
        UnlockSoldierIdentify = merged.Identify;
        Player.UnlockLevel = row.Level;
        SoldierTable.CheckMaxLevelSoldierType(Player.UnlockLevel, false);
        TrackEvent.Event("SoldiersGet_" + row.Level.ToString(CultureInfo.InvariantCulture));
        Player.ZombieWaveTimes = 0;
        LevelService.sharedInstance.AddShowGotoBossRemind(1);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierUnlock, merged.Identify);
        LevelService.sharedInstance.CountOneZombieGold();
        // Held in place until the panel presenting the new soldier closes.
        merged.CanOut = false;
        if (GameController.Running?.IsLevel != true) StartMilestone(row.Level);
    }

    static void StartMilestone(int level)
    {
        var guide = Guide;
        switch (level)
        {
            case 3 when guide.StageGuideProgress.Count == 0:
                EventDispatchService.sharedInstance.Dispatch(CustomEventType.OnclickStage, "");
                guide.StageGuideProgress = new List<int> { 0 };
                break;
            case 6 when !guide.isOpenAir:
                Player.AirplaneSupplyIntervalTime += 70;
                break;
            case 8 when guide.RankGuideProgress.Count == 0:
                guide.OpenRank = true;
                break;
            case 12 when !guide.IsFirstDragonHatch:
                DragonController.sharedInstance.AcquireDragon("200001");
                guide.IsFirstDragonHatch = true;
                TrackEvent.Event("Dragon01_Unlock");
                break;
        }
    }

    static void AddMergeExperience(SoldierAttributeData row)
    {
        var wallet = CurrencyDataService.sharedInstance;
        int playerLevel = Player.Level;
        wallet.Experience += row.Exp + Math.Max(Player.UnlockLevel - playerLevel - 1, 0);
        var levelRow = TableService.sharedInstance.CharacterTable.GetDataByLevel(playerLevel);
        if (levelRow is null) return;
        int need = levelRow.Exp;
        if (wallet.Experience < need) return;
        // Each merge schedules its own check; a check finding the experience already spent does nothing.
        TimerService.sharedInstance.Decrease(0.5f, () =>
        {
            if (wallet.Experience < need) return;
            Player.Level += 1;
            wallet.Experience -= need;
        }, 1, null);
    }

    public void Discard(string Identify)
    {
        var soldier = _soldiers[Identify];
        if (UIGuidelines.Instance is { } guide)
        {
            guide.handTipOver(TipType.TipSoldierDel);
            if (UIMainPanelController.Instance is { } hud)
            {
                hud.DelOver = false;
                if (hud.type) hud.HideDelShow();
                hud.IsWait = false;
            }
        }
        var row = SoldierTable.GetSoldierData(soldier.SoldierId);
        string voice = row is not null && row.Gender == 1 ? "Soldier_Woman_Discard" : "Soldier_Man_Discard";
        SoundService.sharedInstance.PlayEffect(voice + RandomHelper.RandomNumber(1, 3).ToString(CultureInfo.InvariantCulture));

        int old = soldier.Index;
        Player.DeleteIndex(soldier);
        _soldiers.Remove(Identify);
        _discardSoldiers[Identify] = soldier;
        var unit = SoldierService.sharedInstance.Get(Identify);
        if (unit is not null) unit.soldierAiData.discard = true;
        soldier.Index = -1;
        ChangeIndex(old, -1);
        Save();
    }

    /// Removes the first soldier of a kind, with its live unit.
    public void Delete(string configId)
    {
        foreach (var soldier in _soldiers.Values)
        {
            if (soldier.SoldierId != configId) continue;
            Player.DeleteIndex(soldier);
            var units = SoldierService.sharedInstance;
            var unit = units.Get(soldier.Identify);
            if (unit is not null) units.Die(unit);
            _soldiers.Remove(soldier.Identify);
            break;
        }
        Save();
    }

    public List<SoldierInfo> GetSpecityWithConfigId(string configId)
    {
        var list = new List<SoldierInfo>();
        foreach (var soldier in _soldiers.Values)
            if (soldier.SoldierId == configId) list.Add(soldier);
        return list;
    }

    /// The fighting power the stage panels show.
    public double CountPower()
    {
        double power = 0;
        foreach (var soldier in _soldiers.Values)
            power += SoldierTable.GetSoldierData(soldier.SoldierId)?.DPS ?? 0;
        return power;
    }

    public bool IsHaveSoldierWork()
    {
        if (UIGuidelines.Instance is { isShow: true }) return true;
        foreach (var soldier in _soldiers.Values)
        {
            if (!IsWorkerSlot(soldier.Index)) continue;
            if (SoldierService.sharedInstance.Get(soldier.Identify)?.soldierAiData.collect == true) return true;
        }
        return false;
    }

    /// The rows of at most two soldiers of the highest levels owned.
    public List<SoldierAttributeData> GetTopLevel()
    {
        var rows = new List<SoldierAttributeData>(2);
        for (int level = Player.UnlockLevel; level >= 1 && rows.Count < 2; level--)
        {
            foreach (var soldier in _soldiers.Values)
            {
                var row = SoldierTable.GetSoldierData(soldier.SoldierId);
                if (row is null || row.Level != level) continue;
                rows.Add(row);
                if (rows.Count == 2) break;
            }
        }
        return rows;
    }

    /// On a full board with no merge left, suggests discarding the highest soldier.
    public void DiscardGuide()
    {
        if (Player.GetIdleIndex() != -1) return;
        var levels = new HashSet<int>();
        SoldierInfo? highest = null;
        int highestLevel = int.MinValue;
        foreach (var soldier in _soldiers.Values)
        {
            if (SoldierService.sharedInstance.Get(soldier.Identify) is null) continue;
            int level = SoldierTable.GetSoldierData(soldier.SoldierId)?.Level ?? 0;
            if (!levels.Add(level)) return;
            if (level > highestLevel)
            {
                highestLevel = level;
                highest = soldier;
            }
        }
        if (highest is null) return;
        var unit = SoldierService.sharedInstance.Get(highest.Identify);
        if (unit is not null && !unit.soldierAiData.collect)
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.OpenDiscard, highest.Identify);
    }

    public void Save() => LocalDataTool.SetSecretString(SoldiersKey, _soldiers);

    /// A cloud restore wrote another roster: it replaces the one held, in the same map (callers keep it),
    /// and the slot map is rebuilt from it. Discards stay: their units still walk off.
    void ReloadSoldiers()
    {
        var restored = LocalDataTool.GetSecretString(SoldiersKey, new Dictionary<string, SoldierInfo>());
        _soldiers.Clear();
        foreach (var (identify, soldier) in restored) _soldiers[identify] = soldier;
        Player.ForgetIndices();
    }

    /// A fresh soldier whose identity is in neither the roster nor the walking-off discards: identities
    /// of earlier runs come from the same clock-based source and can repeat.
    SoldierInfo NewSoldier(string id, int index)
    {
        var soldier = SoldierInfo.GetNewSoldierInfo(id, index);
        while (_soldiers.ContainsKey(soldier.Identify) || _discardSoldiers.ContainsKey(soldier.Identify))
            soldier.Identify = IdGenerater.GenerateStrId();
        return soldier;
    }

    bool IsFreeFor(int index, string identify)
    {
        if (!Player.indices.TryGetValue(index, out var holder)) return false;
        return holder == "0" || holder == identify;
    }

    static bool IsWorkerSlot(int index) => index == LeftWorkerSlot || index == RightWorkerSlot;
}
