/*
 * Counts progress toward tasks and pays their rewards. Gameplay calls the Add and Refresh methods,
 * which pass type, count and target to AddAchievementNum; it updates the matching records and
 * hands each to CheckCompleted. CompleteAchievement pays a finished record and puts the next task
 * of its series under the same key. The records live in one dictionary, which Load reads from the
 * store and Reconcile fits to the table, at construction and after a cloud restore. Some changes
 * stay in memory until SaveData next writes the whole dictionary.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Korvane;
using Table;
using Tool;

/// Progress in the tasks and achievements of the achievement table. Gameplay reports events as counts of
/// a task type; one record per task key (type followed by target id) holds the current task of its series.
public sealed class AchievementDataService : Singleton<AchievementDataService>
{
    const string AchievementsKey = "AchievementAttributeDatas";
    const string SoldierCountKey = "SoldierCount";
    const string CompleteTimeKey = "CompleteTime";
    const string KillMonster = "KillMonster";
    const string NoNextTask = "0";

    /// Task types of soldiers obtained and science levels.
    public const string GetSoldier = "GetSoldier";
    public const string Science = "Science";

    /// <summary>
    /// Load puts a new dictionary here, also after a cloud restore, so records held from before are
    /// no longer the ones that are counted and saved.
    /// </summary>
    public Dictionary<string, AchievementAttributeData> AchievementAttributeDatas;

    int _completeTime = -1;

    public AchievementDataService()
    {
        Load();
        // A cloud restore wrote other progress: it is taken up before anything saves the old one.
        CloudSaveService.sharedInstance.afterRestore += Load;
    }

    [MemberNotNull(nameof(AchievementAttributeDatas))]
    void Load()
    {
        AchievementAttributeDatas = LocalDataTool.GetSecretString(AchievementsKey, new Dictionary<string, AchievementAttributeData>());
        Reconcile();
    }

    static AchievementTable Table => TableService.sharedInstance.AchievementTable;

    /// Lifetime number of soldiers obtained; read from the store on every access.
    public int SoldierCount
    {
        get => LocalDataTool.GetInt(SoldierCountKey, 0);
        set => LocalDataTool.SetInt(SoldierCountKey, Math.Max(value, 0));
    }

    public int CompleteTime
    {
        get => StoredNumber.EncInt(ref _completeTime, CompleteTimeKey, 0);
        set => StoredNumber.SetEncInt(ref _completeTime, CompleteTimeKey, value);
    }

    /// <summary>
    /// One kill of zombie 7 at a lifetime count of 250: an adding record for target 7 goes from 4
    /// to 5, one without a target from 9 to 10, and the last call lifts a highest-value record
    /// without a target to 250. Nothing is saved unless a record reaches its target.
    /// </summary>
    public void AddKillZombieNum(string zombieId, int num)
    {
        AddAchievementNum(KillMonster, num, zombieId, false);
        AddAchievementNum(KillMonster, num, "", false);
        RefreshKillZombieNum(LocalStoreService.sharedInstance.PlayerData.KillZombieNumber);
    }

    /// The lifetime kill count: only highest-value kill tasks take it.
    public void RefreshKillZombieNum(int num) => AddAchievementNum(KillMonster, num, "", false);

    public void AddSoldierNum(string soldierId, int num) => AddAchievementNum(GetSoldier, num, soldierId, true);

    public void AddKillBoss(int num) => AddAchievementNum("KillBoss", num, "", true);

    /// One watched ad counts once, whatever num says.
    public void AddWatchAd(int num) => AddAchievementNum("AdTime", 1, "", true);

    /// <summary>
    /// The count stays in memory until a record reaches its target or another change saves the
    /// dictionary.
    /// </summary>
    public void AddClickBattleTime(int num) => AddAchievementNum("ClickBattle", num, "", false);

    public void AddClickWorkTime(int num) => AddAchievementNum("ClickWork", num, "", false);

    public void AddCombineTime(int num) => AddAchievementNum("CombineTime", num, "", true);

    public void AddWheelTime(int num) => AddAchievementNum("WheelTime", num, "", true);

    /// <summary>
    /// Passes the level itself, not the gain, which suits highest-value records: reports of 7 and 8
    /// leave 8 there, while a record of type Times would reach 15.
    /// </summary>
    public void RefreshLevel(int level) => AddAchievementNum("Level", level, "", true);

    public void RefreshSoldierLevel(int level) => AddAchievementNum("SoldierLevel", level, "", true);

    public void RefreshScienceLevel(string id, int level) => AddAchievementNum(Science, level, id, true);

    public void RefreshWheelDiamond(int num) => AddAchievementNum("WheelDiamond", num, "", true);

    /// <summary>
    /// The target must match exactly: an empty needId reaches records without a target, not every
    /// record of the type. Collected records take no more counts. HasNum is not capped at NeedNum,
    /// so a surplus can be carried to the next task.
    /// </summary>
    void AddAchievementNum(string taskType, int amount, string needId, bool save)
    {
        bool updated = false;
        foreach (var record in AchievementAttributeDatas.Values)
        {
            if (record.TaskType != taskType || record.NeedId != needId || record.IsGerReward) continue;
            if (record.AchievementType == AchievementType.MaxValue)
            {
                record.HasNum = Math.Max(record.HasNum, amount);
            }
            else
            {
                // Kill reports above one are the lifetime count, not new kills.
                if (amount > 1 && taskType == KillMonster) continue;
                record.HasNum += amount;
            }
            updated = true;
            CheckCompleted(record);
        }
        if (updated && save) SaveData();
    }

    /// <summary>
    /// Announces a task once, because IsComplete blocks later reports until the daily reset clears
    /// it. The save happens even when the caller passed false, and takes along the counts still
    /// pending in memory.
    /// </summary>
    void CheckCompleted(AchievementAttributeData record)
    {
        if (record.IsComplete || record.HasNum < record.NeedNum) return;
        record.IsComplete = true;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.AchievementAdd, "");
        SaveData();
    }

    /// The number of rewards ready to collect.
    public int CheckComplete()
    {
        // Compares the numbers instead of reading IsComplete, which can lag behind: a chained
        // record may start with enough progress, and Reconcile may lower NeedNum, without
        // CheckCompleted having run.
        int count = 0;
        foreach (var record in AchievementAttributeDatas.Values)
            if (record.HasNum >= record.NeedNum && !record.IsGerReward) count++;
        return count;
    }

    /// Finished tasks first, then unfinished daily ones, then the rest; collected and stale ones left out.
    public List<AchievementAttributeData> OrderAchievement()
    {
        var finished = new List<AchievementAttributeData>();
        var daily = new List<AchievementAttributeData>();
        var rest = new List<AchievementAttributeData>();
        foreach (var record in AchievementAttributeDatas.Values)
        {
            if (record.IsGerReward || !Table.IsHaveThisAch(record.Id, record.NeedId, record.TaskType)) continue;
            if (record.HasNum >= record.NeedNum) finished.Add(record);
            else if (record.Refreshable == 1) daily.Add(record);
            else rest.Add(record);
        }
        finished.AddRange(daily);
        finished.AddRange(rest);
        return finished;
    }

    /// Collects the reward of a finished task and moves its series on to the next task.
    public bool CompleteAchievement(string id)
    {
        AchievementAttributeData? record = null;
        foreach (var candidate in AchievementAttributeDatas.Values)
        {
            // Progress and IsGerReward are tested along with the id, so a repeated call for a
            // collected task finds nothing and pays nothing.
            if (candidate.Id == id && candidate.HasNum >= candidate.NeedNum && !candidate.IsGerReward)
            {
                record = candidate;
                break;
            }
        }
        if (record is null) return false;
        var row = Table.GetData(id);
        if (row is not null) PayReward(row);
        record.IsGerReward = true;
        if (row is not null && row.NextTask != NoNextTask)
        {
            var next = Table.GetData(row.NextTask);
            if (next is not null)
            {
                // Finishing a task of 10 with 25 counted makes a next task of 20 collectable at
                // once, unless its Refreshable is 3.
                var chained = NewRecord(next);
                // A series measured by one running count carries its progress on.
                chained.HasNum = next.Refreshable == 3 ? 0 : record.HasNum;
                // The successor goes under the key of the finished row and replaces its record.
                // Reconcile keeps it only if the successor's own row builds the same key.
                AchievementAttributeDatas[KeyOf(row)] = chained;
            }
        }
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.AchievementComplete, "");
        TrackEvent.Event("AchievementComplete");
        SaveData();
        return true;
    }

    /// <summary>
    /// Gold is parsed as a BigInteger, since its text may exceed an int; the other two go through
    /// ParseCount. A reward type outside 0 to 2 pays nothing.
    /// </summary>
    static void PayReward(AchievementData row)
    {
        var wallet = CurrencyDataService.sharedInstance;
        switch (row.RewardType)
        {
            case 0:
                wallet.AddGold(StringHelper.ToBigInteger(row.RewardNumber), true);
                break;
            case 1:
                wallet.Gem += ParseCount(row.RewardNumber);
                break;
            case 2:
                wallet.AddSlaveNum(ParseCount(row.RewardNumber));
                break;
        }
    }

    /// The daily reset: daily tasks start again from their rows. Written by the next save.
    public void RefreshAchievement()
    {
        foreach (var record in AchievementAttributeDatas.Values)
        {
            // The row is looked up by the record's current id, so a daily series starts over at
            // the task it had reached, not at its first one. A record whose row is gone stays
            // untouched.
            if (record.Refreshable != 1 || !Table.Table.TryGetValue(record.Id, out var row)) continue;
            record.HasNum = 0;
            record.IsComplete = false;
            record.IsGerReward = false;
            record.NeedId = row.NeedId;
            record.TaskType = row.TaskType;
            record.Refreshable = row.Refreshable;
            record.NeedNum = row.NeedNumber;
            record.AchievementType = (AchievementType)row.AchievementType;
        }
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.AchievementAdd, "");
    }

    public void SaveData() => LocalDataTool.SetSecretString(AchievementsKey, AchievementAttributeDatas);

    /// Brings the saved records in line with the table: withdrawn and changed rows are dropped, new rows
    /// added. Not saved here.
    void Reconcile()
    {
        var records = AchievementAttributeDatas;
        var stale = new List<string>();
        foreach (var (key, record) in records)
        {
            // The mark may have been saved by an earlier run; left at true it would keep a record
            // from the final sweep.
            record.InitCheck = false;
            if (!Table.IsHaveThisAch(record.Id, record.NeedId, record.TaskType)) stale.Add(key);
        }
        foreach (var key in stale) records.Remove(key);

        // Where several rows build the same key, the first to find it empty creates the record and
        // the others pass it by. A saved record is matched by id, so a series goes on at the task
        // it had reached.
        foreach (var row in Table.Table.Values)
        {
            string key = KeyOf(row);
            if (key.Length == 0) continue;
            if (row.IsAbandon)
            {
                records.Remove(key);
                continue;
            }
            if (row.Refreshable != 0 && row.TaskType == "0") continue;
            if (!records.TryGetValue(key, out var record))
            {
                var added = NewRecord(row);
                added.InitCheck = true;
                records[key] = added;
                continue;
            }
            if (record.Id != row.Id) continue;
            record.InitCheck = true;
            // Taken from the table even when progress is kept, so a changed target applies at
            // once: 15 counted of 20 is ready when the row now says 15.
            record.NeedNum = row.NeedNumber;
            record.Refreshable = row.Refreshable;
            if (record.TaskType != row.TaskType || record.NeedId != row.NeedId)
            {
                record.TaskType = row.TaskType;
                record.NeedId = row.NeedId;
                record.HasNum = 0;
                record.IsComplete = false;
                record.IsGerReward = false;
                record.AchievementType = (AchievementType)row.AchievementType;
            }
            // A collected daily or chained task whose series goes on: the copy without the check is dropped.
            if (row.Refreshable != 0 && record.IsGerReward && row.NextTask != NoNextTask)
                records[key] = Copy(record);
        }

        stale.Clear();
        foreach (var (key, record) in records)
            if (!record.InitCheck) stale.Add(key);
        foreach (var key in stale)
        {
            LogTool.Log("11111111111");
            records.Remove(key);
        }
    }

    static AchievementAttributeData NewRecord(AchievementData row) => new()
    {
        Id = row.Id,
        HasNum = 0,
        NeedNum = row.NeedNumber,
        TaskType = row.TaskType,
        NeedId = row.NeedId,
        Refreshable = row.Refreshable,
        AchievementType = (AchievementType)row.AchievementType,
    };

    /// <summary>
    /// InitCheck is left out and so is false, which is what makes the final sweep of Reconcile drop
    /// the copy.
    /// </summary>
    static AchievementAttributeData Copy(AchievementAttributeData record) => new()
    {
        Id = record.Id,
        HasNum = record.HasNum,
        NeedNum = record.NeedNum,
        IsComplete = record.IsComplete,
        TaskType = record.TaskType,
        NeedId = record.NeedId,
        IsGerReward = record.IsGerReward,
        Refreshable = record.Refreshable,
        AchievementType = record.AchievementType,
    };

    /// <summary>
    /// KillMonster with target 7 gives KillMonster7, without a target just KillMonster. A row
    /// without a type gives an empty key, which Reconcile skips.
    /// </summary>
    static string KeyOf(AchievementData row) => string.IsNullOrEmpty(row.TaskType) ? "" : row.TaskType + row.NeedId;

    /// <summary>
    /// Text that is not a whole number, or is too large for an int, counts as 0, so 2.5 gives 0.
    /// </summary>
    static int ParseCount(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : 0;
}
