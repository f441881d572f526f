using System.Globalization;
using System.Numerics;
using Korvane;
using Tool;

namespace Table;

/// Soldiers by id, with the best row per weapon type for the unlocked level and the weapon upgrades the Rank
/// mode has still to show (kept across restarts).
public sealed class SoldierAttributeTable
{
    public const string AssetName = "SoldierAttributeInfo";
    const string LastDataKey = "SoldierAttributeDataLastDataDic";
    const string NewDataKey = "SoldierAttributeDataNewDataDic";

    public Dictionary<string, SoldierAttributeData> Table = new();

    public Dictionary<SoldierAnimatorType, SoldierAttributeData> MaxLevelSoldierType = new();

    /// Rank mode appends the weapon type of each upgrade it applies.
    public List<string> WillLevelUpWeaponTypes = new();

    // Weapon-type name -> soldier id; both always hold the same keys: the old and the new row of an upgrade.
    Dictionary<string, string> _lastDataDic = new();
    Dictionary<string, string> _newDataDic = new();

    public SoldierAttributeTable()
    {
        var info = TableService.GetAsset<SoldierAttributeInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
        ReloadLevelUpData();
    }

    /// Reads the saved upgrades and rebuilds the best rows from them, as at start-up; also after a cloud
    /// restore wrote other upgrades, so that the next save does not put the old ones back.
    public void ReloadLevelUpData()
    {
        _lastDataDic = LocalDataTool.GetSecretString(LastDataKey, new Dictionary<string, string>());
        _newDataDic = LocalDataTool.GetSecretString(NewDataKey, new Dictionary<string, string>());
        DropStaleUpgrades();
        CheckMaxLevelSoldierType(SavedProgress.UnlockLevel(), true);
    }

    public SoldierAttributeData? GetSoldierData(string soldierId)
    {
        if (Table.TryGetValue(soldierId, out var row)) return row;
        Log.Error("Can not find soldierAttributeData by id " + soldierId);
        return null;
    }

    public SoldierAttributeData? GetSoldierDataByLevel(int level)
    {
        foreach (var row in Table.Values)
            if (row.Level == level) return row;
        return null;
    }

    public SoldierAttributeData? GetDataByIndex(int index) =>
        GetSoldierData((200000 + index).ToString(CultureInfo.InvariantCulture));

    public int GetSoldierGender(string soldierId) => GetSoldierData(soldierId)!.Gender;

    public string GetSoldierPurchase(string soldierId) => GetSoldierData(soldierId)!.Purchase;

    public SoldierAttributeData? GetSoldierPurchaseDataByLevel(int level) =>
        GetSoldierData(GetSoldierDataByLevel(level)!.Purchase);

    /// The gold price; 1 for an unknown id.
    public BigInteger GetSoldierPrice(string soldierId) =>
        Table.TryGetValue(soldierId, out var row) ? StringHelper.ToBigInteger(row.FoodPrice) : BigInteger.One;

    /// Rebuilds the best row per weapon type for the unlocked level. Outside start-up, a weapon type that
    /// reaches the level exactly keeps its old row and records an upgrade for the Rank mode to show.
    public void CheckMaxLevelSoldierType(int level, bool isInit)
    {
        MaxLevelSoldierType.Clear();
        foreach (var old in _lastDataDic.Values)
        {
            var oldRow = Table[old];
            MaxLevelSoldierType[oldRow.WeaponType] = oldRow;
        }
        foreach (var row in Table.Values)
        {
            var type = row.WeaponType;
            bool held = MaxLevelSoldierType.TryGetValue(type, out var current);
            if (row.Level > level)
            {
                // A weapon type with no soldier yet shows its first row, if that comes early enough.
                if (row.Level <= 8 && !held) MaxLevelSoldierType[type] = row;
                continue;
            }
            if (!held)
            {
                MaxLevelSoldierType[type] = row;
                continue;
            }
            if (row.Level <= current!.Level) continue;
            if (row.Level != level)
            {
                MaxLevelSoldierType[type] = row;
                continue;
            }
            var name = type.ToString();
            if (_lastDataDic.ContainsKey(name))
            {
                if (isInit) continue;
                if (_newDataDic.TryGetValue(name, out var newId) && Table[newId].Level < row.Level)
                {
                    _newDataDic[name] = row.Id;
                    SaveData();
                }
            }
            else if (isInit)
            {
                MaxLevelSoldierType[type] = row;
            }
            else
            {
                AddLevelUpData(name, current.Id, row.Id);
            }
        }
    }

    public void AddLevelUpData(string weaponType, string lastId, string newId)
    {
        // These weapon types never wait for the Rank mode's model change.
        if (weaponType is "Axe" or "Javelin" or "FireGun" or "BigHammer") return;
        if (_lastDataDic.ContainsKey(weaponType))
        {
            _newDataDic[weaponType] = newId;
        }
        else
        {
            _lastDataDic.Add(weaponType, lastId);
            _newDataDic.Add(weaponType, newId);
        }
        SaveData();
    }

    public bool IsHaveLevelUpData(out string weaponType, out string lastId, out string newId)
    {
        weaponType = "";
        lastId = "";
        newId = "";
        foreach (var pair in _lastDataDic)
        {
            weaponType = pair.Key;
            lastId = pair.Value;
            newId = _newDataDic[pair.Key];
            return true;
        }
        return false;
    }

    public void UseLevelUpData(string weaponType)
    {
        if (_lastDataDic.Remove(weaponType) && _newDataDic.Remove(weaponType, out var newId))
        {
            var row = Table[newId];
            MaxLevelSoldierType[row.WeaponType] = row;
        }
        SaveData();
    }

    /// The row the Rank mode shows for a weapon type: the old one while its upgrade is still to be shown.
    public SoldierAttributeData GetRankData(SoldierAnimatorType soldierAnimatorType)
    {
        if (_lastDataDic.TryGetValue(soldierAnimatorType.ToString(), out var lastId)) return Table[lastId];
        return MaxLevelSoldierType[soldierAnimatorType];
    }

    public string GetRankModelId(SoldierAnimatorType soldierAnimatorType) => GetRankData(soldierAnimatorType).Model;

    // A save from before a sheet change may name soldiers that are gone, or one map may be cut short; such
    // an upgrade cannot be shown, so it is dropped rather than stopping the start.
    void DropStaleUpgrades()
    {
        List<string>? stale = null;
        foreach (var pair in _lastDataDic)
            if (!Table.ContainsKey(pair.Value) || !_newDataDic.TryGetValue(pair.Key, out var newId) || !Table.ContainsKey(newId))
                (stale ??= new()).Add(pair.Key);
        foreach (var key in _newDataDic.Keys)
            if (!_lastDataDic.ContainsKey(key)) (stale ??= new()).Add(key);
        if (stale is null) return;
        foreach (var key in stale)
        {
            _lastDataDic.Remove(key);
            _newDataDic.Remove(key);
        }
        SaveData();
    }

    public void SaveData()
    {
        LocalDataTool.SetSecretString(LastDataKey, _lastDataDic);
        LocalDataTool.SetSecretString(NewDataKey, _newDataDic);
    }
}
