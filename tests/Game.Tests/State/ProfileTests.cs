/*
 * Checks the player profile: its first-start values, when changes are stored, the daily reset, the
 * timed offers and the map of the twelve soldier slots. Each test has its own StateSession, where
 * the current time is StateSession.Now, and calls Restart to drop cached values and read what was
 * really stored. Some tests write entries directly, as a restore would, or read them from the
 * store, past the properties. The slot map gives each slot "-1" for locked, "0" for free or a
 * soldier's Identify, and Picture turns it into text for comparing.
 */
using System.Globalization;
using Korvane;
using Tool;

namespace Palisade.Game.Tests.State;

public sealed class ProfileTests
{
    /// <summary>
    /// Each row has a label, a read and the expected text, and runs in a new session, so one read
    /// cannot fill a value for another. The spin row depends on its order: reading
    /// LastRotaryTableTime stamps the time and fills the spins, and the left operand is read first.
    /// </summary>
    public static TheoryData<string, Func<StateSession, object>, string> FirstStart => new()
    {
        { "level", s => s.Player.Level, "1" },
        { "unlock level", s => s.Player.UnlockLevel, "1" },
        { "stage", s => s.Player.CurStage, "1" },
        { "best stage", s => s.Player.MaxStageHis, "1" },
        { "stage experience", s => s.Player.StageExp, "0" },
        { "boss kills", s => s.Player.KillBossTime, "1" },
        { "three-level soldier today", s => s.Player.IsTodayThreeLevelSoldier, "1" },
        { "first spin read fills the spins", s => s.Player.LastRotaryTableTime + "/" + s.Player.RotaryTableNumber, StateSession.Now + "/6" },
        { "gold", s => s.Wallet.Gold(), "500" },
        { "gems", s => s.Wallet.Gem, "0" },
        { "meat", s => s.Wallet.Meat, "0" },
        { "slaves", s => s.Wallet.SlaveNum, "0" },
        { "dragon food", s => s.Wallet.DragonFood, "0" },
        { "experience", s => s.Wallet.Experience, "0" },
        { "energy", s => s.Wallet.Energy, "100" },
        { "free slave collections", s => s.Wallet.GetSlaveTimes, "10" },
        { "free buff", s => s.Guide.isHaveFreeBuff, "True" },
        { "tutorial done", s => s.Guide.isCompleted, "False" },
    };

    [Theory]
    [MemberData(nameof(FirstStart))]
    public void AFirstStartHoldsTheDefaults(string what, Func<StateSession, object> read, string expected)
    {
        using var session = new StateSession();
        // Assert.True with the label names the failing row, which a plain comparison of "1" and
        // "0" would not. The invariant culture keeps the number format the same on every machine.
        Assert.True(expected == Convert.ToString(read(session), CultureInfo.InvariantCulture), what);
    }

    [Fact]
    public void TheFirstOfflineTimeReadIsNowAndIsStored()
    {
        using var session = new StateSession();
        // The read itself sets and stores the time when there is none. The restart below would
        // show an earlier time if the setter had taken it.
        Assert.Equal(StateSession.Now, session.Player.lastOfflineTime);
        session.Player.lastOfflineTime = StateSession.Now - 50;   // an earlier time never goes back
        session.Restart();
        Assert.Equal(StateSession.Now, session.Player.lastOfflineTime);
    }

    [Fact]
    public void AnOfflineTimeWrittenFromOutsideIsWhatTheNextStampIsMeasuredAgainst()
    {
        using var session = new StateSession();
        session.Player.lastOfflineTime = StateSession.Now + 10;
        // A restore writes the entry itself, later than the game's own stamp.
        Palisade.Engine.Storage.Prefs.SetString("LastOfflineTime", StringHelper.Encode(StateSession.Now + 500));
        // Later than the game's own stamp of +10 but earlier than the restored +500, so it must be
        // ignored. A setter that compared with a cached +10 would overwrite the restored time. The
        // +600 below is later than both and is taken.
        session.Player.lastOfflineTime = StateSession.Now + 20;
        Assert.Equal(StateSession.Now + 500, session.Player.lastOfflineTime);
        session.Player.lastOfflineTime = StateSession.Now + 600;
        Assert.Equal(StateSession.Now + 600, session.Player.lastOfflineTime);
        session.Restart();
        Assert.Equal(StateSession.Now + 600, session.Player.lastOfflineTime);
    }

    /// <summary>
    /// A refused level, below 1 or above the table, leaves the player at 1 and has no side effects:
    /// no LevelUp event, no unlocked level and no first-merge flag.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(51, false)]   // above the table's top level
    public void SettingTheLevel(int level, bool accepted)
    {
        using var session = new StateSession();
        session.Player.Level = level;
        Assert.Equal(accepted ? level : 1, session.Player.Level);
        Assert.Equal(accepted, session.Events.Contains(CustomEventType.LevelUp));
        Assert.Equal(accepted, session.Player.HasUnlockLevel);
        // Level 2 marks the first level-up, which is the first merge's flag too.
        Assert.Equal(accepted, session.Guide.isFirstCombine);
    }

    [Fact]
    public void TheDailyResetRunsOnceWhenTheDayMovesOn()
    {
        using var session = new StateSession();
        var p = session.Player;
        // Every value here is moved off its starting figure, so that the reset can be seen and so
        // can its absence after the first three day stamps.
        p.gemRotaryTableNumber = 3;
        p.IsTodayThreeLevelSoldier = 0;
        p.DaysKillBossTime = 7;
        session.Wallet.GetSlaveTimes = 2;
        var rank = RankDataService.sharedInstance;
        rank.PurchaseTimesByGem = 5;
        rank.DayTimeForFreeBuyCard = 0;
        rank.AdRefreshTimeDatas[2].CurTime = 0;
        rank.AdRefreshTimeDatas[2].MaxTime = 0;

        p.lastOfflineTimeDay = 20240301;   // the first day stamp resets nothing
        p.lastOfflineTimeDay = 20240301;   // nor does the same day
        p.lastOfflineTimeDay = 20120101;   // the stamp without a reference time is never later
        Assert.Equal((3, 0, 7, 2, 0), (p.gemRotaryTableNumber, p.IsTodayThreeLevelSoldier, p.DaysKillBossTime, session.Wallet.GetSlaveTimes, p.loginDays));

        p.lastOfflineTimeDay = 20240302;
        // The day is stamped twice, yet loginDays must end at 1: the second stamp finds the same
        // day and does nothing.
        p.lastOfflineTimeDay = 20240302;
        Assert.Equal((0, 1, 0, 10, 1), (p.gemRotaryTableNumber, p.IsTodayThreeLevelSoldier, p.DaysKillBossTime, session.Wallet.GetSlaveTimes, p.loginDays));
        Assert.Equal(20240302, p.lastOfflineTimeDay);
        // Resetting the day's boss kills is reported like a normal change to 0.
        Assert.Contains("DaysKillBossTime_0", session.Analytics);
        // The Rank mode's daily counters start over too, every ad-refresh slot stamped now and stored.
        Assert.Equal((0, 4, 5), (rank.PurchaseTimesByGem, rank.DayTimeForFreeBuyCard, rank.Saves));
        Assert.All(rank.AdRefreshTimeDatas, refresh => Assert.Equal((1, 4, StateSession.Now), (refresh.CurTime, refresh.MaxTime, refresh.LastRefreshTime)));
    }

    /// <summary>
    /// Only certain counts are reported: 1 and 10 send a report with the count in its name, and 7
    /// sends nothing. Comparing the whole list also rules out a second report.
    /// </summary>
    [Theory]
    [InlineData(1, "DaysKillBossTime_1")]
    [InlineData(10, "DaysKillBossTime_10")]
    [InlineData(7, null)]
    public void BossKillsOfTheDayAreReported(int kills, string? sent)
    {
        using var session = new StateSession();
        session.Player.DaysKillBossTime = kills;
        if (sent is null) Assert.Empty(session.Analytics);
        else Assert.Equal(new[] { sent }, session.Analytics);
    }

    /// Counters that change every second are written only at their thresholds; the last stored value after
    /// setting the values one after the other (or -1 when nothing was stored).
    [Theory]
    [InlineData("OnlineTime", 1, 20, -1)]
    [InlineData("OnlineTime", 1, 21, 21)]
    [InlineData("OnlineTime", 1, 41, 21)]
    [InlineData("TotalOnlineTime", 1, 19, -1)]
    [InlineData("TotalOnlineTime", 1, 39, 20)]
    [InlineData("StageExp", 1, 19, 19)]   // stage experience has no threshold: every change is kept
    [InlineData("StageExp", 5, 5, 5)]
    [InlineData("StageExp", 95, 95, 95)]
    [InlineData("FreeADSoldierIntervalTime", 1, 19, -1)]
    [InlineData("FreeADSoldierIntervalTime", 1, 50, 40)]
    [InlineData("AirplaneSupplyIntervalTime", 1, 59, 40)]
    [InlineData("AirplaneSupplyIntervalTime", 1, 70, 0)]   // the plane is called and the count starts over
    [InlineData("LastRotaryTableTime", StateSession.Now + 1, StateSession.Now + 15, -1)]
    [InlineData("LastRotaryTableTime", StateSession.Now + 1, StateSession.Now + 25, StateSession.Now + 20)]
    [InlineData("LastRotaryTableTime", StateSession.Now + 46801, StateSession.Now + 46801, StateSession.Now + 46801)]   // a refill
    public void ThrottledCountersAreWrittenAtTheirThresholds(string counter, int from, int to, int stored)
    {
        using var session = new StateSession();
        var p = session.Player;
        p.UnlockLevel = 6;
        // The first read stamps the time and stores it. Deleting the entry afterwards makes sure
        // that whatever is found at the end was written by the loop, and that -1 means no write.
        _ = p.LastRotaryTableTime;
        session.Store.DeleteKey("LastRotaryTableTime");
        // The values go up one by one, as on a running clock, because a write depends on the steps
        // before it. OnlineTime is first written at 21, and at 41 it is only 20 further, so 21
        // stays. TotalOnlineTime is written at 20 and not again by 39. A jump of 46801 seconds in
        // the spin time is written at once.
        for (int v = from; v <= to; v++)
        {
            switch (counter)
            {
                case "OnlineTime": p.OnlineTime = v; break;
                case "TotalOnlineTime": p.TotalOnlineTime = v; break;
                case "StageExp": p.StageExp = v; break;
                case "FreeADSoldierIntervalTime": p.FreeADSoldierIntervalTime = v; break;
                case "AirplaneSupplyIntervalTime": p.AirplaneSupplyIntervalTime = v; break;
                case "LastRotaryTableTime": p.LastRotaryTableTime = v; break;
            }
        }
        session.Restart();
        // Reads the raw entries, since a property would give a default where nothing is stored,
        // and a stored 0, as in the airplane row, must differ from no entry. StageExp is read
        // through its property, so IsHave has to be asked first.
        int read = counter switch
        {
            "OnlineTime" => Stored(session, counter, enciphered: true),
            "TotalOnlineTime" => Stored(session, counter, enciphered: true),
            "StageExp" => LocalDataTool.IsHave(counter) ? session.Player.StageExp : -1,
            _ => Stored(session, counter, enciphered: false),
        };
        Assert.Equal(stored, read);
    }

    /// <summary>
    /// The flag concerns the key only: some counters are stored under an enciphered name, but the
    /// number is read as a plain int. A missing entry gives -1.
    /// </summary>
    static int Stored(StateSession s, string key, bool enciphered) =>
        s.Store.GetInt(enciphered ? StateSession.Enc(key) : key, -1);

    [Fact]
    public void TheBestStageNeverGoesDown()
    {
        using var session = new StateSession();
        session.Player.MaxStageHis = 5;
        session.Restart();
        session.Player.MaxStageHis = 3;   // compared with the stored 5, not with an unread cache
        // Without this second restart the last check could be answered from memory and would not
        // prove what was stored.
        session.Restart();
        Assert.Equal(5, session.Player.MaxStageHis);
    }

    /// <summary>
    /// Both conditions are needed: more than 180 seconds and unlock level 9. Exactly 180 seconds is
    /// not enough.
    /// </summary>
    [Theory]
    [InlineData(181, 8, false)]
    [InlineData(181, 9, true)]
    [InlineData(180, 9, false)]
    public void TheFreeRecruitOfferOpensPast180Seconds(int seconds, int unlockLevel, bool offered)
    {
        using var session = new StateSession();
        session.Player.UnlockLevel = unlockLevel;
        session.Player.FreeADSoldierIntervalTime = seconds;
        Assert.Equal(offered, session.Player.FreeADSoldier);
        Assert.Equal(offered, session.Events.Contains(CustomEventType.FreeADSoldier));
        // The count starts over past 180 seconds even if the level is too low for the offer: at
        // level 8, 181 seconds gives no offer and a count of 0.
        Assert.Equal(seconds > 180 ? 0 : seconds, session.Player.FreeADSoldierIntervalTime);
        session.Player.FreeADSoldierIntervalTime = 40;   // with an offer pending the count stays 0
        Assert.Equal(offered ? 0 : 40, session.Player.FreeADSoldierIntervalTime);
    }

    /// The slot map through locked, free and occupied slots: level, tutorial done, soldiers' slots, the
    /// idle slot offered, and the map ("L" locked, "." free, "S" a soldier).
    [Theory]
    [InlineData(1, false, "", 1, ".....LLLLLLL")]
    [InlineData(1, false, "1,2,3", -1, ".SSS.LLLLLLL")]   // slots 0 and 4 are not offered before the tutorial ends
    [InlineData(1, true, "1,2,3", 0, ".SSS.LLLLLLL")]
    [InlineData(1, true, "0,1,2,3,4", -1, "SSSSSLLLLLLL")]
    [InlineData(2, true, "0,1,2,3,4", 5, "SSSSS.LLLLLL")]
    [InlineData(9, true, "0,1,2,3,4,5,7", 6, "SSSSSS.S.LLL")]
    public void TheIdleSlotFollowsTheSlotMap(int level, bool tutorialDone, string occupied, int idle, string map)
    {
        using var session = new StateSession();
        var roster = new Dictionary<string, SoldierInfo>();
        foreach (var slot in occupied.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var soldier = SoldierInfo.GetNewSoldierInfo("1001", int.Parse(slot, CultureInfo.InvariantCulture));
            roster[soldier.Identify] = soldier;
        }
        // The roster goes into the store before the slot map is asked for, so the map has to be
        // worked out from the stored soldiers.
        LocalDataTool.SetSecretString("Soldiers", roster);
        session.Player.Level = level;
        session.Guide.isCompleted = tutorialDone;

        // The lowest free slot is offered, or -1 when there is none. At level 9 slots 0 to 8 are
        // open; with 0 to 5 and 7 taken, the answer is 6. Before the tutorial ends an empty board
        // offers 1, not 0.
        Assert.Equal(idle, session.Player.GetIdleIndex());
        Assert.Equal(map, Picture(session.Player.indices));
    }

    [Fact]
    public void BoardOperationsKeepTheSlotMapInStep()
    {
        using var session = new StateSession();
        session.Guide.isCompleted = true;
        var a = SoldierInfo.GetNewSoldierInfo("1001", 0);
        var b = SoldierInfo.GetNewSoldierInfo("1001", 1);
        var p = session.Player;
        Assert.Equal(0, p.GetIdleIndex());
        p.AddIndex(a, 0);
        p.AddIndex(b, 1);
        p.MoveIndex(a, 3);
        // The move is made while a.Index is still 0, and slot 0 is freed by it. The test then sets
        // Index itself, so that the soldier and the map agree before the exchange.
        a.Index = 3;
        Assert.Equal(".S.S.LLLLLLL", Picture(p.indices));
        p.ExchangeIndex(a, b);
        Assert.Equal((b.Identify, a.Identify), (p.indices[3], p.indices[1]));
        // After the exchange slot 1 holds a, yet deleting b frees slot 1: DeleteIndex goes by the
        // soldier's Index and not by who stands in the slot. A caller has to update Index after an
        // exchange if the right slot is to be freed.
        p.DeleteIndex(b);   // b's Index is still 1 here
        Assert.True(p.IsIndexIdle(1));
        p.DelIndex(3);
        Assert.Equal(".....LLLLLLL", Picture(p.indices));
    }

    [Fact]
    public void ALevelUpOpensItsSlotAfterOneSecond()
    {
        using var session = new StateSession();
        // Asking for an idle slot while the player is at level 1 has the map worked out with slot
        // 5 still locked, so the later change can be seen.
        _ = session.Player.GetIdleIndex();
        session.Player.Level = 2;   // level 2 opens slot 5
        session.Player.UnlockIndeces(false);
        // UnlockIndeces does not open the slot at once. It is still locked here and turns free
        // only when the clock has run for a second.
        Assert.Equal("-1", session.Player.indices[5]);
        session.RunClocks(1f);
        Assert.Equal("0", session.Player.indices[5]);
    }

    /// <summary>
    /// The getter's list can be changed in memory, but only assigning it to the property writes it
    /// to the store. Code that adds to a queue must therefore set it back.
    /// </summary>
    [Fact]
    public void QueuedSoldiersSurviveARestartOnlyWhenSetBack()
    {
        using var session = new StateSession();
        var queue = session.Player.soldierQueue2;
        queue.Add("1003*2");
        session.Restart();
        Assert.Empty(session.Player.soldierQueue2);   // a list that was not set back was never stored

        queue = session.Player.soldierQueue2;
        queue.Add("1003*2");
        queue.Add("1007*1");
        session.Player.soldierQueue2 = queue;
        session.Player.soldierQueue3 = new List<string>();
        session.Restart();
        Assert.Equal(new[] { "1003*2", "1007*1" }, session.Player.soldierQueue2);
        Assert.Equal("", session.Store.GetString("SoldierQueue3", "<none>"));
        Assert.Empty(session.Player.soldierQueue3);
    }

    [Fact]
    public void TheFirstLoginDayIsKept()
    {
        using var session = new StateSession();
        session.Player.FirstLoginTime = 20240301;
        // A later day must not replace the first one. The read after the restart shows that the
        // stored entry kept it too.
        session.Player.FirstLoginTime = 20240305;
        session.Restart();
        Assert.Equal(20240301, session.Player.FirstLoginTime);
    }

    /// <summary>
    /// Draws slots 0 to 11 in order, one letter each. A map that lacks one of these keys makes the
    /// lookup throw, so the drawing also checks that all twelve are present.
    /// </summary>
    static string Picture(Dictionary<int, string> slots)
    {
        var text = new char[12];
        for (int i = 0; i < 12; i++) text[i] = slots[i] switch { "-1" => 'L', "0" => '.', _ => 'S' };
        return new string(text);
    }
}
