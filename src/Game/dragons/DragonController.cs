using Tool;
using Korvane;

/// Stand-in for the dragon keeper until the dragons land: only the dragons granted, in order; no eggs hatch.
public sealed class DragonController
{
    static readonly RunLocal<DragonController> Run = new();

    readonly List<string> _acquired = new();

    public static DragonController sharedInstance => Run.Value;

    internal IReadOnlyList<string> Acquired => _acquired;

    /// The dragon chosen in the lair ("DragonId"), empty while none is.
    public string SaveDragonData_Id => LocalDataTool.GetString("DragonId", "");

    public bool IsEquip => SaveDragonData_Id.Length > 0;

    public void Init() { }

    /// No dragons are kept yet, so none has a record.
    public DragonAiData? GetDragonAiData(string dragonId) => null;

    public int GetHatchCD() => 0;

    public int GetCurSkillCD() => 0;

    public float GetCDProgress() => 0;

    public void DragonAttackCom() { }

    public void AcquireDragon(string dragonId)
    {
        _acquired.Add(dragonId);
        LogTool.Log("dragon " + dragonId + " granted; the lair is not built yet");
    }
}
