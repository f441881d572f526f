/*
 * Advances the game's slow counters once per timer tick, with one tick for the idle scene and
 * another for the Rank scene. IdleEntry schedules GameTick, which adds interval to the play-time
 * counters, empties the soldier queues into free board slots, refills the lucky spin and
 * periodically saves the currency. RankTick counts single seconds and restores the ad refresh
 * records instead. Both work on the shared PlayerData, and NowOnlineTime carries on from one scene
 * to the other.
 */
using System.Globalization;

namespace Korvane;

public sealed partial class GameController
{
    public const int RotaryRefillAfter = 8 * 3600;
    const int RotaryRefillPeriod = 6 * 3600;

    /// The slow bookkeeping, every interval seconds of game time while the idle scene's clock lives.
    void GameTick()
    {
        var player = PlayerData;
        player.NowOnlineTime += interval;
        player.OnlineTime += interval;
        player.TotalOnlineTime += interval;
        player.FreeAirplaneSupplyIntervalTime += interval;

        var levelUps = player.soldierQueue2;
        // The index moves on only past an entry that stays; RemoveAt shifts the next entry into
        // place i.
        for (int i = 0; i < levelUps.Count;)
        {
            // Asked again for each entry, since a purchase may have taken the last free slot.
            if (player.GetIdleIndex() == -1)
            {
                i++;
                continue;
            }
            // An entry reads id*level: "1001*3" buys id 1001 at level 3. Without a "*" it stays
            // queued, and an unreadable level counts as 0.
            var parts = levelUps[i].Split('*');
            if (parts.Length < 2)
            {
                i++;
                continue;
            }
            int level = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            if (SoldierDataService.sharedInstance.LevelUpPurchase(parts[0], level))
            {
                levelUps.RemoveAt(i);
                continue;
            }
            i++;
        }
        player.soldierQueue2 = levelUps;

        player.soldierQueue3 = GrantQueued(player.soldierQueue3, airborne: false);
        // The plane's queue waits until the plane has arrived, and MarkLeave follows only once the
        // queue is empty, so a full board holds it back.
        if (BattleService.sharedInstance.isPlaneArrive && player.soldierQueue.Count > 0)
        {
            player.soldierQueue = GrantQueued(player.soldierQueue, airborne: true);
            if (player.soldierQueue.Count == 0) BattleService.sharedInstance.MarkLeave();
        }

        if (player.FreeAirplaneSupply && !StageService.sharedInstance.IsLose && player.GetIdleIndex() != -1)
            SoldierDataService.sharedInstance.UnlockLevelPurchaseSoldier(0);

        player.FreeADSoldierIntervalTime += interval;
        if (BalloonController.Instance is { IsLeave: true } && !GuideData.battlePause)
            player.AirplaneSupplyIntervalTime += interval;

        RefillLuckySpin(player);

        BufferService.sharedInstance.Update(interval);
        ParticleService.sharedInstance.Update();

        // Counted across scene switches: a new tick clock does not reset it.
        if (intervalCount >= 6)
        {
            // The count climbs from 0 to 6 over six ticks and the seventh saves, so a longer
            // interval also spaces out the saves.
            intervalCount = 0;
            CurrencyDataService.sharedInstance.Save();
        }
        else
        {
            intervalCount++;
        }
    }

    /// Grants queued soldiers while a slot is free; what does not fit stays queued.
    List<string> GrantQueued(List<string> queue, bool airborne)
    {
        for (int i = 0; i < queue.Count;)
        {
            if (PlayerData.GetIdleIndex() == -1)
            {
                i++;
                continue;
            }
            SoldierDataService.sharedInstance.Purchase(queue[i], 0, airborne);
            queue.RemoveAt(i);
        }
        return queue;
    }

    /// One charge per whole six hours once more than eight hours passed; the count's setter caps it.
    static void RefillLuckySpin(PlayerData player)
    {
        if (player.RotaryTableNumber < 3)
        {
            int now = TimeHelper.ClientNowSeconds_1();
            int since = now - player.LastRotaryTableTime;
            if (since > RotaryRefillAfter)
            {
                // Whole division: 9 hours give one charge, 13 give two. The remainder is lost
                // because the clock restarts at now.
                player.RotaryTableNumber += since / RotaryRefillPeriod;
                player.LastRotaryTableTime = now;
            }
        }
        // At three or more the clock is held at now, so the wait starts when the count falls below
        // three.
        if (player.RotaryTableNumber >= 3) player.LastRotaryTableTime = TimeHelper.ClientNowSeconds_1();
    }

    /// Every second in the Rank scene.
    void RankTick()
    {
        var player = PlayerData;
        player.NowOnlineTime += 1;
        player.IntoRankTime += 1;
        ParticleService.sharedInstance.Update();

        int now = TimeHelper.ClientNowSeconds_1();
        var rank = RankDataService.sharedInstance;
        var records = rank.AdRefreshTimeDatas;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // While uses remain the timestamp follows now, so the hour runs from when the last one
            // is spent.
            if (record.CurTime > 0)
            {
                record.LastRefreshTime = now;
            }
            else if (now - record.LastRefreshTime > 3600 && record.MaxTime >= 1)
            {
                record.CurTime += 1;
                record.LastRefreshTime = now;
                rank.SaveAdRefreshTimeData(i);
            }
        }
        // On each full hour of NowOnlineTime, records still at 0 get one use, whatever their own
        // timer says.
        if (player.NowOnlineTime % 3600 != 0) return;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.CurTime > 0 || record.MaxTime < 1) continue;
            record.CurTime = 1;
            record.LastRefreshTime = now;
            rank.SaveAdRefreshTimeData(i);
        }
        UI.UIRankSoldierShop.Instance?.DataChange();
    }
}
