using Korvane;
using Table;

/// Stand-in for the stage and fence until the enemies and waves land: the fence stands, and the current
/// stage row is the saved stage's unless one was set.
public sealed class StageService
{
    static readonly RunLocal<StageService> Run = new();

    StageDataData? _curStageData;

    public static StageService sharedInstance => Run.Value;

    /// The fence has fallen; no free air drop meanwhile.
    public bool IsLose;

    /// Kills counted, stage experience gained and fence damage taken, as the zombies reported them.
    public int ZombieDies;
    public int StageExp;
    public double ZhaLanDamage;

    public void AddZombieDie(int count)
    {
        if (!IsLose) ZombieDies += count;
    }

    public void AddStageExp(bool isBoss)
    {
        if (!IsLose) StageExp += isBoss ? 100 : 2;
    }

    /// The level of the next ordinary zombie.
    public int GetUnderLevel() => 1;

    public void DelZhaLanHp(double power) => ZhaLanDamage += power;

    public int ChallengeBossSuccesses;

    public void ChallengeBossSuccess() => ChallengeBossSuccesses++;

    public void Init() { }

    /// The stage boss may be challenged: never before the stages land.
    public bool IsShowChallengeBtn() => false;

    public string GetStagePro() => "0/0";

    public bool CanUpdateStage(int kind) => false;

    public string GetStageNumImage(int phase) => "ui://Image/icon_stagenum0" + Math.Clamp(phase, 1, 5).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public StageDataData? CurStageData
    {
        get => _curStageData ?? TableService.sharedInstance.StageDataTable?.GetDate(LocalStoreService.sharedInstance.PlayerData.CurStage);
        set => _curStageData = value;
    }
}
