using AI;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Tool;

namespace Palisade.Game.Tests.Enemies;

/// The Level variant booted headless with the tutorial done, played through the HUD; the field's zombies
/// can be felled as they come.
sealed class LevelField : IDisposable
{
    public LevelField(Action<Controller.BootedGame>? setup = null) => Hud = new HudGame(level: true, setup: setup);

    public HudGame Hud { get; }

    public static LevelService Levels => LevelService.sharedInstance;

    static ZombieService Field => ZombieService.sharedInstance;

    /// Fells every findable zombie each frame until the condition holds.
    public void KillUntil(Func<bool> condition, string what) => Hud.Game.Until(() =>
    {
        foreach (var unit in Field.zombieAis.ToArray())
            if (unit.CanBeFind && !unit.IsBoss) unit.SubtractHealthy(unit.m_Healthy + 1);
        return condition();
    }, what);

    /// Plays on to the given sub-level, each one won by clearing its line-up.
    public void WinTo(int index) => KillUntil(() => Levels.CurLevelIndex >= index, "sub-level " + index);

    /// Clears the sub-level under way, however its number moves.
    public void WinOnce()
    {
        bool won = false;
        void Heard(string e) => won |= e.StartsWith("FinishLevel:", StringComparison.Ordinal);
        TrackEvent.sent += Heard;
        try { KillUntil(() => won, "a sub-level won"); }
        finally { TrackEvent.sent -= Heard; }
    }

    /// The saved keys as the store holds them.
    public static string Stored() => string.Join(" ",
        LocalDataTool.GetInt(LevelService.CurLevelIdKey, -1), LocalDataTool.GetInt(LevelService.CurLevelIndexKey, -1),
        LocalDataTool.GetSecretString(LevelService.LevelBackTimeKey, "-"), LocalDataTool.GetSecretString(LevelService.LevelRewardPoolKey, "-"),
        LocalDataTool.GetString(LevelService.IsLevelFailKey, "-"));

    /// Puts the player at the boss of the row that holds the given sub-level; the boss comes at once.
    public NormalBossAi StartBoss(int levelId, int bossIndex)
    {
        Field.RecycleAllZombie();
        Levels.CurLevelId = levelId;
        Levels.CurLevelIndex = bossIndex;
        Hud.Hud.GoToBoss();
        return (NormalBossAi)Field.zombieAis.Single(u => u.IsBoss);
    }

    /// Runs until the boss's entry is over and it can be aimed at.
    public void UntilFighting(NormalBossAi boss) => Hud.Game.Until(() => boss.CanBeFind, "the boss's entry");

    public int Zombies() => ZombieService.sharedInstance.zombieAis.Count;

    public bool BossAgainShown => Hud.Child<UiObject>("btn_BossAgain").visible;

    public void Dispose() => Hud.Dispose();
}
