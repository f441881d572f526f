/*
 * Keeps the state of the current stage and decides when its boss comes and when its fence breaks.
 * Kills enter through AddZombieDie, which calls the boss at the target, and damage enters through
 * DelZhaLanHp, which calls FailShow when the health runs out. ResetData starts the next round from
 * CurStageData, so UpdateData has to load that row first. While IsLose is set, kills, experience
 * and fence damage are ignored.
 */
using Tool;
using Korvane;
using Palisade.Engine;
using Table;
using UI;

/// The stage variant's progress: the stage row, the fence and its regeneration, the kills that call the
/// stage boss, the experience that raises the stage, and the fence break with its recovery.
public sealed partial class StageService
{
    public const string UpgradeStageKey = "IsUpgradeStage";
    public const string ProgressTextId = "26119";
    public const string BrokenFenceName = "ZhalanBroken";
    public static readonly System.Numerics.Vector3 BrokenFencePosition = new(3.62f, -0.3f, 8.04f);

    static readonly RunLocal<StageService> Run = new();

    public static StageService sharedInstance => Run.Value;

    /// <summary>
    /// Null only when the stage table has no rows; readers then fall back to zero health or level
    /// 1.
    /// </summary>
    public StageDataData? CurStageData;

    /// The stage is halted: the fence lies broken or the stage is changing.
    public bool IsLose;

    /// The stage just reached is above every stage reached before.
    public bool IsHaveReward;

    int _targetZombieNum = 80;
    int _curZombieNum;
    double _zhaLanCurHp;
    double _zhaLanMaxHp;
    /// <summary>
    /// Set when the kills reach the target and the boss is called. No kills are counted until it is
    /// cleared by a win, a break or a stage change.
    /// </summary>
    bool _isTargetFull;
    GameObject? _zhalanBroken;
    Action? _regenerate, _afterShake, _afterBreak, _afterChange;

    public double ZhaLanCurHp => _zhaLanCurHp;

    public double ZhaLanMaxHp => _zhaLanMaxHp;

    public int CurZombieNum => _curZombieNum;

    public bool IsTargetFull => _isTargetFull;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    static UIMainPanelController? Hud => UIMainPanelController.Instance;

    public void Init()
    {
        UpdateData();
        ResetData(0);
        // Regeneration is negative damage: 0.25% of the maximum a tick, so a fence of 1000 gains
        // 2.5. The maximum is read at each tick, so the rate follows the switch to boss health.
        TimerService.sharedInstance.Increase(0, 0.1f, _regenerate ??= () => DelZhaLanHp(_zhaLanMaxHp * -0.0025f));
        _isTargetFull = false;
        // Adding the whole target in one go takes the normal path to the boss.
        if (StageBossNow()) AddZombieDie(_targetZombieNum);
    }

    // A development run may skip the eighty kills.
    static bool StageBossNow()
    {
        var settings = GameEngine.Current?.Options.Game;
        return settings is not null && ControllerSwitches.IsDevelopment(settings) && settings.Get(GameSwitches.StageBossNow) == "true";
    }

    public void UpdateData()
    {
        var table = TableService.sharedInstance.StageDataTable;
        // The fallback leaves the saved CurStage as it is; only the row in use changes.
        CurStageData = table.GetDate(Player.CurStage) ?? HighestRow(table);
        if (CurStageData is not null) TableService.sharedInstance.RandZombieModelTable.SetModelData(CurStageData.Monster);
    }

    // A save from a longer stage table keeps playing on the last stage there is.
    static StageDataData? HighestRow(StageDataTable table)
    {
        StageDataData? highest = null;
        foreach (var row in table.Table.Values)
            if (highest is null || row.Stage > highest.Stage) highest = row;
        if (highest is not null) LogTool.Log("no stage row for the saved stage; playing the last one");
        return highest;
    }

    void ResetData(int type)
    {
        IsLose = false;
        _targetZombieNum = 80;
        // Brings back the ordinary health after a boss fight, which runs on ZhalanBossHp.
        _zhaLanCurHp = _zhaLanMaxHp = CurStageData?.ZhalanNorHp ?? 0;
        if (type == 0) _curZombieNum = 0;
    }

    public void AddZombieDie(int num)
    {
        if (IsLose || _isTargetFull) return;
        _curZombieNum += num;
        Hud?.UpdateStagePro(GetStagePro());
        if (_curZombieNum < _targetZombieNum) return;
        // The count restarts at once and any surplus is dropped: at 79, three more kills reach 82,
        // call the boss and leave 0. From then on _isTargetFull alone tells that the target was
        // met.
        _curZombieNum = 0;
        _isTargetFull = true;
        Hud?.IsShowChallengeBossBtn();
        StartChallengeBoss();
    }

    public string GetStagePro()
    {
        // While the boss is due, a text replaces the count, or its bare id if the language table
        // is missing.
        if (_isTargetFull) return TableService.sharedInstance.LanguageTable?.GetString(ProgressTextId) ?? ProgressTextId;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return _curZombieNum.ToString(invariant) + "/" + _targetZombieNum.ToString(invariant);
    }

    public bool IsShowChallengeBtn() => _curZombieNum >= _targetZombieNum || _isTargetFull;

    public void StartChallengeBoss()
    {
        ZombieService.sharedInstance.StartChallengeBoss();
        // The fence gets a full, separate health for the boss fight, whatever damage it had taken
        // before.
        _zhaLanCurHp = _zhaLanMaxHp = CurStageData?.ZhalanBossHp ?? 0;
        Hud?.ResetZhalanHp(_zhaLanMaxHp);
        Hud?.PlayShowWarm();
    }

    public void AddStageExp(bool isBoss)
    {
        if (!IsLose) Player.StageExp += isBoss ? 100 : 2;
    }

    public void ChallengeBossSuccess()
    {
        // ResetData leaves this flag alone, so it is cleared here to let kills count again.
        _isTargetFull = false;
        ResetData(0);
        Hud?.IsShowChallengeBossBtn();
        Hud?.ResetZhalanHp(_zhaLanCurHp);
    }

    public void DelZhaLanHp(double power)
    {
        // The fence neither loses nor regains health while the guide is showing or the stage is
        // halted.
        if (UIGuidelines.Instance is { isShow: true } || IsLose) return;
        // Negative power heals, and the minimum stops it at the maximum: 999 of 1000 with a power
        // of -2.5 gives 1000, not 1001.
        _zhaLanCurHp = Math.Min(_zhaLanMaxHp, _zhaLanCurHp - power);
        Hud?.UpdateZhaHp(_zhaLanCurHp);
        if (!IsLose && _zhaLanCurHp <= 0) FailShow();
    }

    /// The level of the next ordinary zombie, drawn by the stage's weights.
    public int GetUnderLevel()
    {
        if (CurStageData is not { } stage) return 1;
        int total = 0;
        foreach (int weight in stage.MonsteLevelPro) total += weight;
        // Without any weight there is nothing to draw from, so level 1 is used.
        if (total <= 0) return 1;
        // Each weight owns a stretch of the range. With weights 50, 30 and 20, a draw of 60 is
        // past the first stretch, which ends at 50, and inside the second, which ends at 80, so
        // the second level is returned.
        int r = RandomHelper.RandomNumber(0, total);
        int start = 0;
        // Stops at the shorter list, so a weight without a matching level ends in level 1.
        for (int i = 0; i < stage.MonsteLevelPro.Count && i < stage.MosterLevel.Count; i++)
        {
            if (r < start + stage.MonsteLevelPro[i]) return stage.MosterLevel[i];
            start += stage.MonsteLevelPro[i];
        }
        return 1;
    }

    /// <summary>
    /// Phase 3 gives the item icon_stagenum03; a phase outside 1 to 5 gives an empty string.
    /// </summary>
    public string GetStageNumImage(int phase) =>
        phase is >= 1 and <= 5 ? Palisade.Engine.Gui.UiPackage.GetItemURL("Image", "icon_stagenum0" + phase.ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
}
