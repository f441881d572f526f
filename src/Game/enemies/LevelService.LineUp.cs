using System.Numerics;
using Korvane;
using Table;

/// A sub-level's zombies: the line-up, its total health for the HUD's bar, the gold each one carries,
/// and the boss of a boss sub-level.
public sealed partial class LevelService
{
    const int MostAlive = 70;

    public void CountOneZombieGold()
    {
        if (!IsLevelOn || CurLevelData is not { } row) return;
        var player = LocalStoreService.sharedInstance.PlayerData;
        if (TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(player.UnlockLevel + row.LvCorrect) is not { } reference) return;
        var earning = SoldierDataService.sharedInstance.CalculateEarning(reference.Id, 1);
        float step = (row.LvParameterMax - row.LvParameterMin) / row.LevelNum;
        int k = _curLevelIndex - row.LevelIndex + row.LevelNum;
        int temp = GameController.Instance?.ZombieEarnTemp ?? Define.BigIntegerFactor;
        long factor = (long)(row.TimeParameter * (step * k + row.LvParameterMin) * temp);
        OneZombieGold = earning * factor / Define.BigIntegerFactor / row.ZombieSum;
    }

    void CountLevelZombieData(int num)
    {
        if (!IsLevelOn || CurLevelData is not { } row) return;
        _levelZombieData.Clear();
        TotalLevelHp = 0;
        var table = TableService.sharedInstance.ZombieTable;
        if (_curLevelIndex < row.LevelIndex)
        {
            for (int i = 0; i < num; i++)
            {
                if (table.GetDataByLevel(Zombies.GetZombieLevel()) is not { } zombie) continue;
                _levelZombieData.Add(zombie);
                TotalLevelHp += zombie.HP * Zombies.GetZombieHpScale();
            }
            return;
        }
        if (table.GetData(row.BossDataId) is { } boss) TotalLevelHp += boss.HP * Zombies.ExpectLevel();
    }

    void StartCreateZombie()
    {
        if (CurLevelData is not { } row) return;
        if (_curLevelIndex < row.LevelIndex)
        {
            IsZombiePause = false;
            return;
        }
        IsInBoss = true;
        IsBossRunning = false;
        BossLevelTime = row.KillTime;
        CreateBoss();
    }

    // The registry refuses a boss while the guide holds the battle; the next running step asks again.
    void CreateBoss()
    {
        _bossPending = false;
        if (CurLevelData is not { } row) return;
        if (LocalStoreService.sharedInstance.GuideData.battlePause)
        {
            _bossPending = true;
            return;
        }
        CurNormalBossAi = Zombies.CreateLevelBoss(row.ZombieId, row.BossDataId) as AI.NormalBossAi;
    }

    /// The next zombie of the line-up, or none while held back, while the field is full, or when all are out.
    public ZombieData? CreateZombie()
    {
        if (IsZombiePause || Zombies.zombieAis.Count >= MostAlive || _levelZombieData.Count == 0) return null;
        var next = _levelZombieData[0];
        _levelZombieData.RemoveAt(0);
        return next;
    }
}
