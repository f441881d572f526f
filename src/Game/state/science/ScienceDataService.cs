using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Korvane;
using Table;
using Tool;

/// The player's level in each science type and the bonus each gives; levels are bought with gems or
/// granted after a slave payment. An older scheme of types is carried over once per installation.
public sealed class ScienceDataService : Singleton<ScienceDataService>
{
    const string ScienceDatasKey = "ScienceDatas";
    const string ChangeOldToNewKey = "ChangeOldToNew";
    const ScienceAdditionType NoConsumer = ScienceAdditionType.OffLineEarningTime;

    static readonly ScienceAdditionType[] ShopOrder =
    {
        ScienceAdditionType.PlacedEarningEfficiency, ScienceAdditionType.ReduceSoldierPrice, ScienceAdditionType.RageWorkTime,
        ScienceAdditionType.RageWorkMultiple, ScienceAdditionType.OffLineEarningMultiple, ScienceAdditionType.RankSoldierATKIncrease,
        ScienceAdditionType.RankSoldierHpIncrease, ScienceAdditionType.RankSkillATKIncrease, ScienceAdditionType.RankResurrect,
        ScienceAdditionType.RankReinforce, ScienceAdditionType.RankCrit,
    };

    public Dictionary<string, ScienceAttributeData> ScienceDatas;

    public RankBattleValue RankBattleValue = new();

    /// The states the science shop lists, in its order.
    public List<ScienceAttributeData> ShowScienceAttributeDatas = new();

    public ScienceDataService()
    {
        Load();
        // A cloud restore wrote other levels: they are taken up before anything saves the old ones.
        CloudSaveService.sharedInstance.afterRestore += Load;
    }

    [MemberNotNull(nameof(ScienceDatas))]
    void Load()
    {
        ScienceDatas = LocalDataTool.GetSecretString(ScienceDatasKey, new Dictionary<string, ScienceAttributeData>());
        InitScienceData();
        ChangeOldToNew();
        GetListUseData();
    }

    static NewScienceTable Table => TableService.sharedInstance.NewScienceTable;

    // The bonuses are read at every worker payment: their keys are made once.
    static readonly ConcurrentDictionary<ScienceAdditionType, string> Keys = new();

    static string Key(ScienceAdditionType type) =>
        Keys.GetOrAdd(type, static t => ((int)t).ToString(CultureInfo.InvariantCulture));

    void InitScienceData()
    {
        foreach (var row in Table.Table.Values)
        {
            if (row.Level != 0) continue;
            string key = Key(row.ScienceType);
            if (ScienceDatas.TryGetValue(key, out var state))
            {
                var current = Table.GetScienceData(row.ScienceType, state.Level);
                if (current is not null) state.ScienceId = current.ScienceId;
            }
            else
            {
                ScienceDatas[key] = new ScienceAttributeData { ScienceId = row.ScienceId, ScienceType = (int)row.ScienceType, Level = 0 };
            }
        }
    }

    void ChangeOldToNew()
    {
        if (LocalDataTool.GetSecretString(ChangeOldToNewKey, "0") == "1") return;
        // Marked first: a failure part-way must not run the carry-over twice.
        LocalDataTool.SetSecretString(ChangeOldToNewKey, "1");
        Migrate(ScienceAdditionType.OverallIncome, ScienceAdditionType.PlacedEarningEfficiency, static l => l / 2);
        Migrate(ScienceAdditionType.SoldierPrice, ScienceAdditionType.ReduceSoldierPrice, static l => l / 2);
        Migrate(ScienceAdditionType.OfflineRevenue, ScienceAdditionType.OffLineEarningMultiple, static l => (int)(float)(l / 8.3f));
        Migrate(ScienceAdditionType.WorkSpeed, ScienceAdditionType.RageWorkMultiple, static l => (int)(float)(l / 5f));
        SaveData();
    }

    void Migrate(ScienceAdditionType oldType, ScienceAdditionType newType, Func<int, int> newLevelOf)
    {
        if (!ScienceDatas.TryGetValue(Key(oldType), out var old)) return;
        int level = newLevelOf(old.Level);
        if (!ScienceDatas.TryGetValue(Key(newType), out var state))
        {
            ScienceDatas[Key(newType)] = new ScienceAttributeData { ScienceId = Key(newType), ScienceType = (int)newType, Level = level };
            return;
        }
        var row = Table.GetScienceData(newType, level);
        if (row is null) return;
        state.Level = level;
        state.ScienceId = row.ScienceId;
    }

    void GetListUseData()
    {
        ShowScienceAttributeDatas = new List<ScienceAttributeData>(ShopOrder.Length);
        foreach (var type in ShopOrder)
            if (ScienceDatas.TryGetValue(Key(type), out var state)) ShowScienceAttributeDatas.Add(state);
    }

    /// The bonus of the type's saved level; 1 when the type has no state or its row is gone. The level
    /// argument is not used.
    public float GetAddition(ScienceAdditionType additionType, int level)
    {
        if (!ScienceDatas.TryGetValue(Key(additionType), out var state)) return 1;
        return Table.GetScienceData(state.ScienceId)?.Addition ?? 1;
    }

    public float GetAddition(string additionType, int level) => GetAddition(Parse(additionType), level);

    /// The bonus of a given level, -1 meaning the saved one.
    public float GetAddition0(ScienceAdditionType additionType, int level)
    {
        if (!ScienceDatas.TryGetValue(Key(additionType), out var state)) return 1;
        return Table.GetScienceData(additionType, level == -1 ? state.Level : level)?.Addition ?? 1;
    }

    public string GetAdditionExtra(ScienceAdditionType additionType, int level)
    {
        if (!ScienceDatas.TryGetValue(Key(additionType), out var state)) return "";
        return Table.GetScienceData(state.ScienceId)?.AdditionExtra ?? "";
    }

    public ScienceAttributeData? GetScienceAttributeData(ScienceAdditionType additionType) =>
        ScienceDatas.TryGetValue(Key(additionType), out var state) ? state : AddNewScience(Key(additionType));

    /// The gem price of a level, -1 meaning the saved one; 0 when there is no such row.
    public int GetLevelUpValue(ScienceAdditionType additionType, int level)
    {
        var state = GetScienceAttributeData(additionType);
        if (state is null) return 0;
        return Table.GetScienceData(additionType, level == -1 ? state.Level : level)?.ConsumeNum ?? 0;
    }

    /// The price rule of the old science table, kept for its rows.
    public static BigInteger GetLevelUpValue(ScienceData row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.ConsumeId == PropEnum.Meat)
        {
            int gradient = row.UpGradeGradient == 0 ? 0 : level / row.UpGradeGradient;
            return (gradient + 1) * StringHelper.ToBigInteger(row.UpGradeBase) + StringHelper.ToBigInteger(row.BaseConsume);
        }
        if (row.ConsumeId == PropEnum.Food) return new BigInteger(level) * 10;
        return BigInteger.Zero;
    }

    /// The soldier-price percentage: the science bonus less the current stage's own reduction.
    public float GetReduceSoldierPrice() =>
        GetAddition(ScienceAdditionType.ReduceSoldierPrice, 0) - (StageService.sharedInstance.CurStageData?.SoldierPrice ?? 0);

    public void CountRankBattleValue()
    {
        var value = new RankBattleValue
        {
            RankSoldierHpIncrease = (GetAddition(ScienceAdditionType.RankSoldierHpIncrease, 0) + 100) * 0.01f,
            RankSoldierATKIncrease = (GetAddition(ScienceAdditionType.RankSoldierATKIncrease, 0) + 100) * 0.01f,
            RankSkillATKIncrease = (GetAddition(ScienceAdditionType.RankSkillATKIncrease, 0) + 100) * 0.01f,
            RankCrit = GetAddition(ScienceAdditionType.RankCrit, 0),
            RankResurrect = GetAddition(ScienceAdditionType.RankResurrect, 0),
            ReinforceLevel = (int)GetAddition(ScienceAdditionType.RankReinforce, 0),
        };
        string extra = GetAdditionExtra(ScienceAdditionType.RankReinforce, 0);
        value.ReinforceNum = extra.Length == 0 ? 0 : int.Parse(extra, CultureInfo.InvariantCulture);
        RankBattleValue = value;
    }

    /// Whether the slave purchase can be made for this type.
    public bool CheckUpgrade(ScienceAdditionType additionType)
    {
        int price = LocalStoreService.sharedInstance.PlayerData.GetBuyScienceValue();
        var wallet = CurrencyDataService.sharedInstance;
        if (additionType == NoConsumer || !wallet.CheckCurrEnough(PropEnum.Slave, price)) return false;
        if (IsAtMaximum(additionType, out _)) return false;
        return wallet.CheckCurrEnough(PropEnum.Slave, price);
    }

    /// Whether the type can be bought with its row's currency.
    public bool CheckUpgrade_1(ScienceAdditionType additionType)
    {
        if (additionType == NoConsumer || IsAtMaximum(additionType, out var row)) return false;
        return CurrencyDataService.sharedInstance.CheckCurrEnough(row!.ConsumeId, row.ConsumeNum);
    }

    public bool CheckLevelisUpgrade(ScienceAdditionType additionType) =>
        additionType != NoConsumer && !IsAtMaximum(additionType, out _);

    /// Buys the next level with gems; false at the maximum level or when gems are short.
    public bool Upgrade(ScienceAdditionType additionType)
    {
        if (IsAtMaximum(additionType, out var row)) return false;
        if (!CurrencyDataService.sharedInstance.UseCurr(PropEnum.Gem, row!.ConsumeNum)) return false;
        LevelUp(GetScienceAttributeData(additionType)!);
        return true;
    }

    /// Raises the type one level without payment: the result of a slave purchase.
    public bool UpgradeByEX(ScienceAdditionType additionType)
    {
        if (IsAtMaximum(additionType, out _)) return false;
        LevelUp(GetScienceAttributeData(additionType)!);
        return true;
    }

    /// A new level-0 state, held but not saved until the next upgrade; none without a level-0 row.
    public ScienceAttributeData? AddNewScience(string additionType)
    {
        var row = Table.GetScienceData(Parse(additionType), 0);
        if (row is null) return null;
        var state = new ScienceAttributeData { ScienceId = row.ScienceId, ScienceType = (int)Parse(additionType), Level = row.Level };
        ScienceDatas[additionType] = state;
        return state;
    }

    /// The timed-upgrade state of a type: a finished upgrade is completed first and reads 0.
    public int GetScienceType(ScienceAdditionType additionType)
    {
        var state = GetScienceAttributeData(additionType);
        return state is null ? 0 : GetScienceType(state);
    }

    public int GetScienceType(ScienceAttributeData state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.StateTypes == 1 && state.CompleteTime <= TimeHelper.ClientNowSeconds())
        {
            state.StateTypes = 0;
            LevelUp(state);
            return 0;
        }
        return state.StateTypes;
    }

    public bool IsAnyInUpgrade()
    {
        foreach (var state in ScienceDatas.Values)
            if (GetScienceType(state) == 1) return true;
        return false;
    }

    public void SaveData() => LocalDataTool.SetSecretString(ScienceDatasKey, ScienceDatas);

    /// True also when the type has no state and none can be made: there is nothing to buy then.
    bool IsAtMaximum(ScienceAdditionType additionType, out NewScienceData? row)
    {
        row = null;
        var state = GetScienceAttributeData(additionType);
        if (state is null) return true;
        row = Table.GetScienceData(additionType, state.Level);
        return row is null || row.Level >= row.MaxLevel;
    }

    void LevelUp(ScienceAttributeData state)
    {
        var type = (ScienceAdditionType)state.ScienceType;
        var row = Table.GetScienceData(type, state.Level + 1);
        if (row is null) return;
        state.Level = row.Level;
        state.ScienceId = row.ScienceId;
        AchievementDataService.sharedInstance.RefreshScienceLevel(Key(type), row.Level);
        SaveData();
    }

    static ScienceAdditionType Parse(string additionType) =>
        (ScienceAdditionType)int.Parse(additionType, CultureInfo.InvariantCulture);
}
