using Tool;
using Korvane;
using UI;

/// Stand-in for the dragon keeper until the dragons land: the dragons granted with their growth, the current
/// dragon, the equip flag, the one hatch and the one skill cooldown, under their save keys. No feeding, no
/// shell breaking; the lair's booths and icons are not told.
public sealed class DragonController
{
    static readonly RunLocal<DragonController> Run = new();

    Dictionary<string, DragonAiData> _dragons = new(StringComparer.Ordinal);
    int _targetSkillCD, _hatchCD;

    public static DragonController sharedInstance => Run.Value;

    /// The dragons granted, in order.
    internal IReadOnlyCollection<string> Acquired => _dragons.Keys;

    /// The current dragon ("DragonId"), empty while none is.
    public string SaveDragonData_Id { get; private set; } = "";

    public bool IsEquip { get; private set; }

    static int Now => TimeHelper.ClientNowSeconds();

    // Loaded at first use, so a grant before the HUD's first load keeps the dragons saved before it.
    public DragonController() => Init();

    public void Init()
    {
        string json = LocalDataTool.GetString("DragonDataDic", "");
        _dragons = json.Length > 0 && SavedValue.TryReadJson<Dictionary<string, DragonAiData>>(json, out var read)
            ? new Dictionary<string, DragonAiData>(read, StringComparer.Ordinal)
            : new Dictionary<string, DragonAiData>(StringComparer.Ordinal);
        SaveDragonData_Id = LocalDataTool.GetString("DragonId", "");
        _targetSkillCD = LocalDataTool.GetInt("TargetCD", 0);
        _hatchCD = LocalDataTool.GetInt("HatchCD", 0);
        IsEquip = LocalDataTool.GetInt("IsEquip", 0) == 1;
    }

    public DragonAiData? GetDragonAiData(string dragonId) => _dragons.TryGetValue(dragonId, out var d) ? d : null;

    /// A dragon already kept is not granted again; the first becomes the current one.
    public void AcquireDragon(string dragonId)
    {
        if (_dragons.ContainsKey(dragonId)) return;
        _dragons.Add(dragonId, new DragonAiData());
        if (SaveDragonData_Id.Length == 0)
        {
            SaveDragonData_Id = dragonId;
            LocalDataTool.SetString("DragonId", dragonId);
        }
        SaveData();
        UIMainPanelController.Instance?.ShowDragonUI();
    }

    public void Evolution(string dragonId)
    {
        if (!_dragons.TryGetValue(dragonId, out var d)) return;
        d.Level = 2;
        SaveData();
        UIMainPanelController.Instance?.ShowDragonUI();
    }

    public void StartHatch(string dragonId)
    {
        _hatchCD = Now + (Rows?.GetHatchTime(dragonId) ?? 0);
        LocalDataTool.SetInt("HatchCD", _hatchCD);
        UIMainPanelController.Instance?.HatchCDRefresh();
    }

    public int GetHatchCD() => Math.Max(0, _hatchCD - Now);

    public int GetCurSkillCD() => Math.Max(0, _targetSkillCD - Now);

    /// 1 right after a cast, 0 when ready; a dragon without a cooldown is always ready.
    public float GetCDProgress()
    {
        int full = Rows?.GetSkillCD(SaveDragonData_Id) ?? 0;
        return full > 0 ? GetCurSkillCD() / (float)full : 0;
    }

    /// Starts the skill cooldown unless one runs.
    public void DragonAttackCom()
    {
        if (_targetSkillCD - Now > 0) return;
        _targetSkillCD = Now + (Rows?.GetSkillCD(SaveDragonData_Id) ?? 0);
        LocalDataTool.SetInt("TargetCD", _targetSkillCD);
    }

    static Table.DragonTable? Rows => Table.TableService.sharedInstance.DragonTable;

    void SaveData() => LocalDataTool.SetString("DragonDataDic", SaveJson.ToJson(_dragons));
}
